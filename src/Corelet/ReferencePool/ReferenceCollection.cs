/*
 * Hands out the most recently released object, or makes a new one when none is waiting. The stack,
 * the identity set and the counts change together under one lock, while Clear and the factory run
 * outside it.
 */
namespace Corelet.ReferencePool;

/// <summary>The pool of one concrete type.</summary>
internal sealed class ReferenceCollection
{
    private readonly Type type;
    private readonly Func<IReference> create;
    private readonly Stack<IReference> unused = new();

    // Guards against releasing one object twice, which would hand it to two owners later.
    private readonly HashSet<IReference> unusedSet = new(ReferenceEqualityComparer.Instance);
    private readonly object gate = new();
    private int inUse;
    private long acquired;
    private long released;
    private long created;

    public ReferenceCollection(Type type, Func<IReference> create)
    {
        this.type = type;
        this.create = create;
    }

    public IReference Acquire()
    {
        lock (gate)
        {
            acquired++;
            inUse++;
            if (unused.TryPop(out IReference? reference))
            {
                // Taken out of the set as well, or its next release would be reported as a double
                // one.
                unusedSet.Remove(reference);
                return reference;
            }

            created++;
        }

        // Called outside the lock, so a constructor does not hold up other threads using this
        // pool.
        return create();
    }

    public void Release(IReference reference)
    {
        reference.Clear();
        lock (gate)
        {
            // A second release stops here, before the object is pushed again or counted.
            if (!unusedSet.Add(reference))
            {
                throw new InvalidOperationException($"A reference of type '{type.FullName}' was released twice.");
            }

            unused.Push(reference);
            released++;
            inUse--;
        }
    }

    public void ClearUnused()
    {
        lock (gate)
        {
            // Objects in use are in neither collection, so they can still be released afterwards.
            unused.Clear();
            unusedSet.Clear();
        }
    }

    public ReferencePoolInfo Info
    {
        get
        {
            lock (gate)
            {
                return new ReferencePoolInfo(type, unused.Count, inUse, acquired, released, created);
            }
        }
    }
}
