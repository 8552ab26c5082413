namespace Corelet.Framework;

/// <summary>Holds the reference pool every service takes event arguments from.</summary>
public sealed class ReferencePoolComponent : CoreletComponent
{
    public ReferencePool.ReferencePool Pool { get; } = new();
}
