/*
 * Checks the life cycle that ProcedureManager runs: initialise the procedures, enter the first,
 * update, change, and destroy on shutdown. The nested procedures derive from Recording, which
 * writes each callback into the shared calls list, so tests compare whole call sequences. Some of
 * them also change state from inside a callback, which is where order matters most. Start must
 * come before any change of state, and xUnit creates a new instance, and so a new list, for each
 * test.
 */
namespace Corelet.Tests.Procedure;

using Corelet.Procedure;

public sealed class ProcedureManagerTests
{
    private readonly List<string> calls = new();

    [Fact]
    public void ChangesWithinEnterAndUpdateTakeEffectAtOnce()
    {
        var manager = Build(typeof(Launch), new Launch(calls), new Preload(calls), new Menu(calls));

        manager.Start();
        // All procedures are initialised, in the order given, before the first is entered. Launch
        // changes state inside its own OnEnter, so its leave and Preload's enter both happen
        // before Start returns.
        Assert.Equal(["Launch.Init", "Preload.Init", "Menu.Init", "Launch.Enter", "Launch.Leave", "Preload.Enter"], calls);
        Assert.IsType<Preload>(manager.Owner.CurrentProcedure);

        calls.Clear();
        // Time is added before OnUpdate runs: Preload sees 0.5 in the first call and 1.0 in the
        // second, which meets its limit. The change happens inside that second call, and the time
        // starts again at 0 for Menu.
        manager.Update(0.5f, 0.25f);
        manager.Update(0.5f, 0.25f);
        Assert.Equal(["Preload.Update", "Preload.Update", "Preload.Leave", "Menu.Enter", "Menu.Enter read Menu"], calls);
        Assert.IsType<Menu>(manager.Owner.CurrentProcedure);
        Assert.Equal(0f, manager.Owner.CurrentProcedureTime);

        manager.Update(0.125f, 1f);
        // The procedure time follows the first argument, 0.125, and not the real elapsed time of
        // 1.
        Assert.Equal(0.125f, manager.Owner.CurrentProcedureTime);
    }

    [Fact]
    public void OwnerDataIsKeptAcrossChanges()
    {
        var manager = Build(typeof(Launch), new Launch(calls), new Preload(calls), new Menu(calls));
        manager.Start();
        manager.Update(0.5f, 0.5f);
        manager.Update(0.5f, 0.5f);

        Assert.Equal("Menu", manager.Owner.GetData<string>("NextScene").Value);
        Assert.True(manager.Owner.HasData("NextScene"));
        // A key that was never set gives a result without a value, even for a value type such as
        // int, where 0 would look like real data.
        Assert.False(manager.Owner.GetData<int>("SelectGameMode").HasValue);
        // Menu adds this line only if Preload's data outlived the change between them.
        Assert.Equal(["Menu.Enter read Menu"], calls.Where(c => c.Contains("read")));

        Assert.True(manager.Owner.RemoveData("NextScene"));
        Assert.False(manager.Owner.HasData("NextScene"));
    }

    [Fact]
    public void ASubclassAndItsBaseAreSeparateProcedures()
    {
        var game = new Game(calls);
        var newer = new NewerGame(calls);
        // Game is the base class of NewerGame. Lookup must go by exact type, or a request for Game
        // could return the NewerGame object.
        var manager = Build(typeof(NewerGame), game, newer);
        manager.Start();
        Assert.Same(newer, manager.Owner.CurrentProcedure);

        manager.Owner.ChangeState<Game>();

        Assert.Same(game, manager.Owner.CurrentProcedure);
        Assert.Same(newer, manager.Owner.GetProcedure<NewerGame>());
        Assert.Equal(["Game.Init", "NewerGame.Init", "NewerGame.Enter", "NewerGame.Leave", "Game.Enter"], calls);
    }

    [Fact]
    public void ShutdownLeavesWithTheFlagDestroysAllAndDropsTheData()
    {
        var manager = Build(typeof(Game), new Game(calls), new NewerGame(calls));
        manager.Start();
        manager.Owner.SetData("SelectGameMode", 1);
        calls.Clear();

        manager.Shutdown();
        // An update after shutdown must record no further call, since no procedure is current any
        // more.
        manager.Update(1f, 1f);

        // Only the current procedure is left, with the shutdown flag set. Both are then destroyed,
        // including NewerGame, which was never entered.
        Assert.Equal(["Game.Leave shutdown", "Game.Destroy", "NewerGame.Destroy"], calls);
        Assert.Null(manager.Owner.CurrentProcedure);
        Assert.False(manager.Owner.HasData("SelectGameMode"));
        Assert.Throws<InvalidOperationException>(() => manager.Owner.ChangeState<Game>());
    }

    [Fact]
    public void MisuseIsRefused()
    {
        // Two procedures of the same type are refused, and so is an entrance type missing from the
        // list, both already in the constructor.
        Assert.Throws<ArgumentException>(() => Build(typeof(Game), new Game(calls), new Game(calls)));
        Assert.Throws<ArgumentException>(() => Build(typeof(Menu), new Game(calls)));

        var manager = Build(typeof(Game), new Game(calls), new LeavesBadly(calls));
        // Before Start there is no current procedure to leave, so the change is refused.
        Assert.Throws<InvalidOperationException>(() => manager.Owner.ChangeState<Game>());
        manager.Start();
        var unknown = Assert.Throws<InvalidOperationException>(() => manager.Owner.ChangeState<Menu>());
        Assert.Equal($"Procedure '{typeof(Menu).FullName}' is not registered.", unknown.Message);
        // The unknown target is detected before the current procedure is left, so Game remains
        // current.
        Assert.Same(manager.Owner.GetProcedure<Game>(), manager.Owner.CurrentProcedure);
        Assert.Throws<InvalidOperationException>(() => manager.Start());

        manager.Owner.ChangeState<LeavesBadly>();
        // Leaving this procedure calls its OnLeave, which asks for another change while the first
        // is still under way. That nested request throws, and the exception reaches the caller.
        Assert.Throws<InvalidOperationException>(() => manager.Owner.ChangeState<Game>());
    }

    private static ProcedureManager Build(Type entrance, params ProcedureBase[] procedures) => new(procedures, entrance);

    /// <summary>
    /// Writes each callback as "Type.Callback". Subclasses that override one call the base first,
    /// so their own entry stands before any entries caused by a change of state.
    /// </summary>
    private class Recording(List<string> calls) : ProcedureBase
    {
        protected List<string> Calls => calls;

        protected internal override void OnInit(ProcedureOwner owner) => calls.Add(Name + ".Init");

        protected internal override void OnEnter(ProcedureOwner owner) => calls.Add(Name + ".Enter");

        protected internal override void OnUpdate(ProcedureOwner owner, float elapseSeconds, float realElapseSeconds) => calls.Add(Name + ".Update");

        protected internal override void OnLeave(ProcedureOwner owner, bool isShutdown) => calls.Add(Name + (isShutdown ? ".Leave shutdown" : ".Leave"));

        protected internal override void OnDestroy(ProcedureOwner owner) => calls.Add(Name + ".Destroy");

        /// <summary>
        /// Uses the runtime type, so NewerGame is recorded under its own name and not as Game.
        /// </summary>
        private string Name => GetType().Name;
    }

    private sealed class Launch(List<string> calls) : Recording(calls)
    {
        protected internal override void OnEnter(ProcedureOwner owner)
        {
            base.OnEnter(owner);
            owner.ChangeState<Preload>();
        }
    }

    private sealed class Preload(List<string> calls) : Recording(calls)
    {
        protected internal override void OnUpdate(ProcedureOwner owner, float elapseSeconds, float realElapseSeconds)
        {
            base.OnUpdate(owner, elapseSeconds, realElapseSeconds);
            // The limit can be compared exactly because the tests add 0.5 steps, which a float
            // holds without rounding.
            if (owner.CurrentProcedureTime >= 1f)
            {
                owner.SetData("NextScene", "Menu");
                owner.ChangeState(typeof(Menu));
            }
        }
    }

    private sealed class Menu(List<string> calls) : Recording(calls)
    {
        protected internal override void OnEnter(ProcedureOwner owner)
        {
            base.OnEnter(owner);
            if (owner.GetData<string>("NextScene").TryGetValue(out string? scene))
            {
                Calls.Add("Menu.Enter read " + scene);
            }
        }
    }

    private class Game(List<string> calls) : Recording(calls);

    private sealed class NewerGame(List<string> calls) : Game(calls);

    private sealed class LeavesBadly(List<string> calls) : Recording(calls)
    {
        /// <summary>
        /// Breaks the rule that OnLeave must not change state, so that MisuseIsRefused can provoke
        /// the refusal.
        /// </summary>
        protected internal override void OnLeave(ProcedureOwner owner, bool isShutdown) => owner.ChangeState<Game>();
    }
}
