/*
 * Checks event queueing, immediate delivery, subscriptions and shutdown against a real reference
 * pool and an in-memory log. The constructor wires one EventPool to both, and the tests share the
 * list that handlers append to, so the order of its entries is the order of delivery. Most tests
 * subscribe, acquire an argument object, fire it, and then call Update for queued events, while
 * FireNow needs no Update. The reference pool's counters then show whether the argument objects
 * went back after delivery.
 */
namespace Corelet.Tests.Event;

using Corelet.Event;
using Corelet.Log;
using Corelet.ReferencePool;

public sealed class EventPoolTests
{
    private readonly ReferencePool references = new();
    private readonly MemoryLogSink log = new();
    private readonly EventPool pool;
    private readonly List<string> heard = new();

    public EventPoolTests()
    {
        pool = new EventPool(references, log);
    }

    [Fact]
    public void AQueuedEventArrivesAtTheNextUpdateThenReturnsToThePool()
    {
        pool.Subscribe(NumberEventArgs.EventId, Record("a"));
        // The test keeps this reference only to look at the object after its release. A handler or
        // caller that reads the arguments after delivery sees cleared values, as the check for 0
        // below shows.
        NumberEventArgs args = references.Acquire<NumberEventArgs>().Fill(5);

        pool.Fire(this, args);
        Assert.Empty(heard);
        Assert.Equal(1, pool.QueuedCount);

        pool.Update();
        Assert.Equal(["a:5"], heard);
        Assert.Equal(0, args.Number);
        // One Acquire on an empty pool creates one object, and delivery releases it: Created 1,
        // Acquired 1, Released 1, which leaves one unused and none in use.
        Assert.Equal(new ReferencePoolInfo(typeof(NumberEventArgs), Unused: 1, InUse: 0, Acquired: 1, Released: 1, Created: 1), references.GetInfo<NumberEventArgs>());

        // A second Update must find the queue empty. If the event stayed queued, the handler would
        // run again on an object already released, and heard would hold two entries.
        pool.Update();
        Assert.Single(heard);
    }

    [Fact]
    public void FireNowDeliversAtOnceThenReturnsToThePool()
    {
        object? sender = null;
        pool.Subscribe(NumberEventArgs.EventId, (s, e) => sender = s);
        pool.Subscribe(NumberEventArgs.EventId, Record("b"));

        pool.FireNow(this, references.Acquire<NumberEventArgs>().Fill(3));

        Assert.Same(this, sender);
        Assert.Equal(["b:3"], heard);
        Assert.Equal(0, references.GetInfo<NumberEventArgs>().InUse);
    }

    [Fact]
    public void EventsArriveInFiringOrderAndHandlersInSubscriptionOrder()
    {
        pool.Subscribe(NumberEventArgs.EventId, Record("first"));
        pool.Subscribe(NumberEventArgs.EventId, Record("second"));
        // This handler shares the heard list with the number handlers, so the interleaving of the
        // two event types becomes visible. It needs its own lambda because Record casts to
        // NumberEventArgs.
        pool.Subscribe(WordEventArgs.EventId, (_, e) => heard.Add("word:" + ((WordEventArgs)e).Word));

        pool.Fire(this, references.Acquire<NumberEventArgs>().Fill(1));
        // Built with new instead of Acquire: the event pool takes argument objects that did not
        // come from the reference pool.
        pool.Fire(this, new WordEventArgs { Word = "two" });
        pool.Fire(this, references.Acquire<NumberEventArgs>().Fill(3));
        pool.Update();

        Assert.Equal(["first:1", "second:1", "word:two", "first:3", "second:3"], heard);
    }

    [Fact]
    public void AnEventFiredDuringDeliveryWaitsForTheNextUpdate()
    {
        pool.Subscribe(NumberEventArgs.EventId, Record("h"));
        // Firing number + 1 until 3 gives a chain with an end: event 1 queues 2, event 2 queues 3,
        // and event 3 queues nothing. If Update also drained events queued while it runs, the
        // first Update would deliver the whole chain.
        pool.Subscribe(NumberEventArgs.EventId, (_, e) =>
        {
            int number = ((NumberEventArgs)e).Number;
            if (number < 3)
            {
                pool.Fire(this, references.Acquire<NumberEventArgs>().Fill(number + 1));
            }
        });

        pool.Fire(this, references.Acquire<NumberEventArgs>().Fill(1));
        pool.Update();
        Assert.Equal(["h:1"], heard);

        // Two of these updates deliver events 2 and 3. The last one finds nothing queued and must
        // add no entry.
        pool.Update();
        pool.Update();
        pool.Update();
        Assert.Equal(["h:1", "h:2", "h:3"], heard);
        Assert.Equal(0, references.GetInfo<NumberEventArgs>().InUse);
    }

    [Fact]
    public void HandlersAddedOrRemovedDuringDeliveryTakeEffectAtOnce()
    {
        EventHandler<GameEventArgs> late = Record("late");
        EventHandler<GameEventArgs> removed = Record("removed");
        // Runs before "removed" because it was subscribed first. On event 1 it takes "removed" out
        // before its turn and adds "late", yet heard stays empty: removal counts for the event in
        // progress, while an added handler first hears the next one. On event 2 Unsubscribe
        // returns false, so "late" is not subscribed a second time, which would throw.
        pool.Subscribe(NumberEventArgs.EventId, (_, _) =>
        {
            if (pool.Unsubscribe(NumberEventArgs.EventId, removed))
            {
                pool.Subscribe(NumberEventArgs.EventId, late);
            }
        });
        pool.Subscribe(NumberEventArgs.EventId, removed);

        pool.FireNow(this, references.Acquire<NumberEventArgs>().Fill(1));
        Assert.Empty(heard);

        pool.FireNow(this, references.Acquire<NumberEventArgs>().Fill(2));
        Assert.Equal(["late:2"], heard);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndStopsNothing()
    {
        // The failing handler goes first, so "after" is heard only if the exception is caught for
        // that handler alone. Two queued events show that the rest of the queue survives too, with
        // one log entry per failure.
        pool.Subscribe(NumberEventArgs.EventId, Throwing);
        pool.Subscribe(NumberEventArgs.EventId, Record("after"));

        pool.Fire(this, references.Acquire<NumberEventArgs>().Fill(1));
        pool.Fire(this, references.Acquire<NumberEventArgs>().Fill(2));
        pool.Update();

        Assert.Equal(["after:1", "after:2"], heard);
        Assert.Equal(2, log.Entries.Count);
        Assert.All(log.Entries, e =>
        {
            Assert.Equal(LogLevel.Error, e.Level);
            Assert.StartsWith($"Handler 'EventPoolTests.Throwing' of event {NumberEventArgs.EventId} (NumberEventArgs) failed: System.InvalidOperationException: boom", e.Message);
        });
        Assert.Equal(0, references.GetInfo<NumberEventArgs>().InUse);
    }

    [Fact]
    public void SubscriptionsAreCheckedAndKeptApartById()
    {
        EventHandler<GameEventArgs> handler = Record("n");
        pool.Subscribe(NumberEventArgs.EventId, handler);

        Assert.True(pool.Check(NumberEventArgs.EventId, handler));
        Assert.False(pool.Check(WordEventArgs.EventId, handler));
        // The same delegate instance is refused a second time under the same id, so one
        // Unsubscribe is enough to remove it.
        Assert.Throws<ArgumentException>(() => pool.Subscribe(NumberEventArgs.EventId, handler));

        // No handler is subscribed to this id, but the arguments are still released: Unused
        // becomes 1 although the object was never acquired.
        pool.FireNow(this, new WordEventArgs { Word = "ignored" });
        Assert.Empty(heard);
        Assert.Equal(1, references.GetInfo<WordEventArgs>().Unused);

        Assert.True(pool.Unsubscribe(NumberEventArgs.EventId, handler));
        Assert.False(pool.Unsubscribe(NumberEventArgs.EventId, handler));
        Assert.Equal(0, pool.Count(NumberEventArgs.EventId));
    }

    [Fact]
    public void ShutdownReturnsUndeliveredEventsToThePool()
    {
        pool.Subscribe(NumberEventArgs.EventId, Record("never"));
        pool.Fire(this, references.Acquire<NumberEventArgs>().Fill(1));

        pool.Shutdown();
        // Shutdown has already emptied the queue and dropped the subscriptions, so this Update has
        // nothing to deliver.
        pool.Update();

        Assert.Empty(heard);
        Assert.Equal(0, references.GetInfo<NumberEventArgs>().InUse);
        Assert.Equal(0, pool.Count(NumberEventArgs.EventId));
    }

    [Fact]
    public void SteadyDeliveryAllocatesNothing()
    {
        int sum = 0;
        pool.Subscribe(NumberEventArgs.EventId, (_, e) => sum += ((NumberEventArgs)e).Number);
        // Nests an immediate event inside a queued delivery, so that path is measured as well.
        // WordEventArgs has no handler here, and its object goes straight back for the next
        // Acquire.
        pool.Subscribe(NumberEventArgs.EventId, (_, e) => pool.FireNow(this, references.Acquire<WordEventArgs>()));
        void Round()
        {
            for (int i = 0; i < 8; i++)
            {
                pool.Fire(this, references.Acquire<NumberEventArgs>().Fill(1));
            }

            pool.Update();
        }

        // Warm-up rounds let pools, queue and other collections reach their working size, since
        // growth there would count as allocation in the measured rounds.
        for (int i = 0; i < 50; i++)
        {
            Round();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            Round();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 50 warm-up and 1000 measured rounds of 8 events, each adding 1, give 8400. This proves
        // that the measured rounds did deliver.
        Assert.Equal(8 * 1050, sum);
    }

    [Fact]
    public void EventIdsDifferPerClass()
    {
        Assert.NotEqual(EventIds.Of<NumberEventArgs>(), EventIds.Of<WordEventArgs>());
        Assert.Equal(EventIds.Of<NumberEventArgs>(), EventIds.Of(typeof(NumberEventArgs)));
        Assert.Equal(NumberEventArgs.EventId, new NumberEventArgs().Id);
        Assert.Throws<ArgumentException>(() => EventIds.Of(typeof(string)));
    }

    /// <summary>
    /// A named method instead of a lambda, because the log test expects the text
    /// 'EventPoolTests.Throwing', and a lambda's generated name would not match it.
    /// </summary>
    private static void Throwing(object? sender, GameEventArgs e) => throw new InvalidOperationException("boom");

    /// <summary>
    /// Subscribe the result only under NumberEventArgs.EventId, because the cast fails for other
    /// argument types. Two calls give unequal delegates, so keep the returned one when it must
    /// later be checked or unsubscribed.
    /// </summary>
    private EventHandler<GameEventArgs> Record(string name) =>
        (_, e) => heard.Add(name + ":" + ((NumberEventArgs)e).Number);
}
