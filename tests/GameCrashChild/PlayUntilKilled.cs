using System.Diagnostics;
using System.Numerics;
using Corelet.Framework;
using Corelet.Procedure;
using Corelet.Setting;
using Tether.Data;
using Tether.Engine.Hosting;
using Tether.Gameplay;
using Tether.Player;
using Tether.Rewards.Treasure;
using Tether.Shell;
using Tether.UI.Menu;

namespace GameCrashChild;

/// <summary>
/// The playing child: takes the folder's lock as the desktop does, boots the real game headless
/// and plays until killed, one frame every 1/60 s of the wall clock so that the game's timed saves
/// and the finish sequence last as long as in a window. Lines on stdout: "ready LEVEL KEYS",
/// "playing LEVEL", "crossed LEVEL", "room KEYS", "opened CHEST", "home".
/// </summary>
public static class PlayUntilKilled
{
    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1.0 / 60.0);
    private const int ChestPauseFrames = 20;

    public static int Run(string folder)
    {
        using DataFolderLock? held = DataFolderLock.TryAcquire(folder, out string? problem, out _);
        if (held is null)
        {
            Console.Error.WriteLine("no lock: " + problem);
            return 3;
        }

        using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, LogDirectory = Path.Combine(folder, "Logs") });
        using var entry = new TetherGameEntry();
        host.Boot(entry);
        var paced = new PacedFrames(host);
        paced.Until(() => Procedure(host) is MainMenuProcedure, "the menu");
        OwnEverySkin();
        var user = Vex.UserData;
        if (!Vex.Setting.HasSetting(KeyLedger.KeysGivenKey)) Vex.Setting.SetInt(KeyLedger.KeysGivenKey, user.GetKeyCount(false));
        Vex.Setting.Save();
        Say($"ready {user.GetCurrentLevel(0)} {user.GetKeyCount(false)}");
        var random = new Random(Environment.ProcessId);
        while (true)
        {
            PlayOneLevel(host, paced, random);
        }
    }

    private static void PlayOneLevel(HeadlessHost host, PacedFrames paced, Random random)
    {
        var user = Vex.UserData;
        var owner = Owner(host);
        // Three keys at every level end, so that each one leads to the chest room.
        var keys = user.GetKeyCount(false);
        if (keys < 3)
        {
            Vex.Setting.SetInt(Const.UserData.OwnKey, 3);
            Vex.Setting.SetInt(KeyLedger.KeysGivenKey, Vex.Setting.GetInt(KeyLedger.KeysGivenKey) + 3 - keys);
        }
        // Chests pay cash shares, a count on disk.
        Vex.DataNode.SetData(Const.RedeemState, true);
        owner.SetData(Const.SelectGameMode, 0);
        owner.SetData(Const.NextScene, Const.SceneName.Game);
        owner.ChangeState<ChangeSceneProcedure>();
        paced.Until(() => Procedure(host) is GameProcedure { IsPlaying: true }, "level play");
        var play = (GameProcedure)Procedure(host)!;
        Say($"playing {play.CurrentLevel}");
        paced.Run(random.Next(0, 90));

        var stickman = play.Player!;
        stickman.Transform.Position = new Vector3(play.FinishLine + 1, stickman.Transform.Position.Y, 0);
        paced.Until(() => Procedure(host) is not GameProcedure { IsFinishing: false }, "the finish line");
        Say($"crossed {play.CurrentLevel}");

        paced.Until(() => ChestRoom() is { Visible: true, RemainKey: > 0 }, "the chest room");
        var room = ChestRoom()!;
        Say($"room {room.RemainKey}");
        for (var chest = 0; room.RemainKey > 0 && chest < 9; chest++)
        {
            paced.Run(ChestPauseFrames);
            var before = room.RemainKey;
            room.OnBoxBtClick(chest);
            if (room.RemainKey < before) Vex.Setting.SetInt(KeyLedger.ChestsOpenedKey, Vex.Setting.GetInt(KeyLedger.ChestsOpenedKey) + 1);
            Say($"opened {chest}");
        }

        paced.Run(ChestPauseFrames);
        room.OnButtonsClick(TreasureUIForm.ContinueTag);
        paced.Until(() => Vex.UI.HasUIForm(PathUtil.GetUIFormPath("GameOverUIForm")), "the result screen");
        owner.SetData(Const.NextScene, Const.SceneName.Menu);
        owner.ChangeState<ChangeSceneProcedure>();
        paced.Until(() => Procedure(host) is MainMenuProcedure, "the menu");
        Say("home");
    }

    // A chest holding a skin gives nothing then, instead of covering the room with the new-skin screen.
    private static void OwnEverySkin()
    {
        var ids = Vex.DataTable.GetDataTable<SkinTable>()!.GetAllDataRows().Select(r => r.Id).ToList();
        Vex.Setting.SetString(Const.UserData.OwnSkinJson, UserDataComponent.ObjectToJson(ids));
    }

    private static TreasureUIForm? ChestRoom() => Vex.UI.GetUIForm(PathUtil.GetUIFormPath("TreasureUIForm"))?.Logic as TreasureUIForm;

    private static ProcedureBase? Procedure(HeadlessHost host) => Root(host).Get<ProcedureComponent>().CurrentProcedure;

    private static ProcedureOwner Owner(HeadlessHost host) => Root(host).Get<ProcedureComponent>().Owner!;

    private static FrameworkRoot Root(HeadlessHost host) => host.Runtime.FindAll<FrameworkRoot>().First();

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    /// <summary>Frames of 1/60 s, each run when its moment on the wall clock comes.</summary>
    private sealed class PacedFrames(HeadlessHost host)
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private long frames;

        public void Run(int count)
        {
            for (var i = 0; i < count; i++) Next();
        }

        public void Until(Func<bool> condition, string what)
        {
            for (var i = 0; !condition(); i++)
            {
                if (i > 60 * 60) throw new TimeoutException($"No {what} after a minute of frames.");
                Next();
            }
        }

        private void Next()
        {
            frames++;
            var due = FrameTime * frames - clock.Elapsed;
            if (due > TimeSpan.Zero) Thread.Sleep(due);
            // A slow start (the first frames compile) is not made up for with a burst.
            else if (due < -FrameTime * 10) frames = (long)(clock.Elapsed / FrameTime);
            host.RunFrame();
        }
    }
}
