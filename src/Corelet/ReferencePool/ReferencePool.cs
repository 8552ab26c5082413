using System.Diagnostics.CodeAnalysis;

namespace Corelet.ReferencePool;

/// <summary>
/// Reuses short-lived objects such as event arguments, one pool per concrete type. An object may
/// be released that was created with <c>new</c>; it then joins the pool of its type. Released
/// objects are cleared at once, so a holder must not keep one after giving it back.
/// </summary>
public sealed class ReferencePool
{
    private readonly Dictionary<Type, ReferenceCollection> collections = new();
    private readonly object gate = new();

    public T Acquire<T>()
        where T : class, IReference, new()
    {
        return (T)(Find(typeof(T)) ?? Add(typeof(T), static () => new T())).Acquire();
    }

    public void Release(IReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        Type type = reference.GetType();
        (Find(type) ?? AddCreatedByReflection(type)).Release(reference);
    }

    public ReferencePoolInfo GetInfo<T>()
        where T : class, IReference => GetInfo(typeof(T));

    public ReferencePoolInfo GetInfo(Type type)
    {
        lock (gate)
        {
            return collections.TryGetValue(type, out ReferenceCollection? collection)
                ? collection.Info
                : new ReferencePoolInfo(type, 0, 0, 0, 0, 0);
        }
    }

    public IReadOnlyList<ReferencePoolInfo> GetAllInfos()
    {
        lock (gate)
        {
            return collections.Values.Select(c => c.Info).ToArray();
        }
    }

    /// <summary>Drops every pooled object that is not in use; the counts stay.</summary>
    public void ClearUnused()
    {
        lock (gate)
        {
            foreach (ReferenceCollection collection in collections.Values)
            {
                collection.ClearUnused();
            }
        }
    }

    private ReferenceCollection? Find(Type type)
    {
        lock (gate)
        {
            return collections.GetValueOrDefault(type);
        }
    }

    private ReferenceCollection Add(Type type, Func<IReference> create)
    {
        lock (gate)
        {
            if (!collections.TryGetValue(type, out ReferenceCollection? collection))
            {
                collection = new ReferenceCollection(type, create);
                collections.Add(type, collection);
            }

            return collection;
        }
    }

    // A method of its own: a lambda capturing the type inside Release would allocate on every call.
    private ReferenceCollection AddCreatedByReflection(Type type) => Add(type, () => CreateByReflection(type));

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Only reached for types whose instance is at hand, so their constructor is kept.")]
    private static IReference CreateByReflection(Type type) => (IReference)Activator.CreateInstance(type)!;
}
