namespace Corelet.ReferencePool;

/// <summary>An object that can be handed out again after <see cref="Clear"/> reset it.</summary>
public interface IReference
{
    void Clear();
}
