/*
 * Checks that ReferencePool clears and reuses released objects, keeps a separate pool per type and
 * counts what happens. The tests move objects through Acquire and Release and compare identity and
 * the counters from GetInfo.
 */
namespace Corelet.Tests.ReferencePool;

using Corelet.ReferencePool;

public sealed class ReferencePoolTests
{
    private readonly ReferencePool pool = new();

    [Fact]
    public void ReleasedObjectsAreClearedAndHandedOutAgain()
    {
        Note first = pool.Acquire<Note>();
        first.Text = "hello";
        pool.Release(first);

        Assert.Null(first.Text);
        Assert.Same(first, pool.Acquire<Note>());
        Assert.NotSame(first, pool.Acquire<Note>());
        // The first Acquire creates an object, the second reuses it and the third finds the pool
        // empty and creates another: three acquired, two created, one released, two in use.
        Assert.Equal(new ReferencePoolInfo(typeof(Note), Unused: 0, InUse: 2, Acquired: 3, Released: 1, Created: 2), pool.GetInfo<Note>());
    }

    [Fact]
    public void EachTypeHasItsOwnPool()
    {
        // An object the pool never handed out is accepted and becomes available for reuse.
        pool.Release(new Note());
        Other other = pool.Acquire<Other>();

        Assert.Equal(1, pool.GetInfo<Note>().Unused);
        Assert.Equal(0, pool.GetInfo<Other>().Unused);
        Assert.Equal(1, pool.GetInfo<Other>().InUse);
        Assert.IsType<Other>(other);
        Assert.Equal(2, pool.GetAllInfos().Count);
    }

    [Fact]
    public void ReleasingTwiceIsRefused()
    {
        Note note = pool.Acquire<Note>();
        pool.Release(note);

        var error = Assert.Throws<InvalidOperationException>(() => pool.Release(note));
        Assert.Contains(typeof(Note).FullName!, error.Message);
        // The refused release must not store the object twice, or two later callers would share
        // one instance.
        Assert.Equal(1, pool.GetInfo<Note>().Unused);
    }

    [Fact]
    public void ClearUnusedDropsPooledObjectsButKeepsCounts()
    {
        Note note = pool.Acquire<Note>();
        pool.Release(note);
        pool.ClearUnused();

        Assert.NotSame(note, pool.Acquire<Note>());
        // One Acquire before the clearing and one after make 2, so the counter was not reset.
        Assert.Equal(2, pool.GetInfo<Note>().Acquired);
    }

    private sealed class Note : IReference
    {
        public string? Text { get; set; }

        public void Clear() => Text = null;
    }

    private sealed class Other : IReference
    {
        public void Clear()
        {
        }
    }
}
