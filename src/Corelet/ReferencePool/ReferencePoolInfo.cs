namespace Corelet.ReferencePool;

/// <summary>Counts of one type's pool. <see cref="InUse"/> is acquired minus released.</summary>
public readonly record struct ReferencePoolInfo(Type Type, int Unused, int InUse, long Acquired, long Released, long Created);
