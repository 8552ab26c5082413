using System.Numerics;
using Corelet.Log;
using Corelet.Setting;
using Tether.Gameplay;
using Tether.Shell;
using Tether.UI.LevelEnd;

namespace Tether.Tests.Gameplay;

/// <summary>When and what a finished level writes: on disk as the finish line is crossed, and never a lower level than the one stored.</summary>
public class FinishRecordTests
{
    private static void CrossTheFinishLine(LevelPlay play)
    {
        play.Player.Transform.Position = new Vector3(play.Procedure.FinishLine + 1, play.PlayerAt.Y, 0);
        play.RunUntil(() => play.Game.Procedure is not GameProcedure { IsFinishing: false }, 60, "the finish line to be crossed");
    }

    // What a process started now would read, from a copy, so the game's own files are not touched.
    private static int StoredLevel(string dataDirectory)
    {
        var copy = Directory.CreateTempSubdirectory("tether-finish-").FullName;
        try
        {
            File.Copy(Path.Combine(dataDirectory, SettingStore.FileName), Path.Combine(copy, SettingStore.FileName));
            return SettingStore.Open(copy, new MemoryLogSink()).GetInt(Const.UserData.GameLevel, -1);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void TheFinishedLevelIsOnDiskFromTheFrameTheLineIsCrossedWhileTheFinishRunsOnAsBefore()
    {
        using var play = LevelPlay.Start(0, 5, beforeEntering: _ => Vex.Setting.SetInt(Const.UserData.GameLevel, 4));

        CrossTheFinishLine(play);

        // A kill from here on loses nothing: the slow-motion finish still has its two seconds to run.
        Assert.True(play.Procedure.IsFinishing);
        Assert.Equal(5, StoredLevel(play.Game.DataDirectory));
        play.RunUntil(() => play.Game.Procedure is GameOverProcedure, 900, "the level end");
        Assert.Equal(5, Vex.UserData.GetCurrentLevel(0));
    }

    [Theory]
    [InlineData(50, 3, 50)] // an old level played again leaves the progress alone
    [InlineData(6, 6, 6)]
    [InlineData(4, 9, 9)] // a level past the stored one counts as reached
    public void ALevelChosenToPlayNeverLowersTheStoredLevel(int stored, int played, int expected)
    {
        using var play = LevelPlay.Start(0, played, beforeEntering: _ => Vex.Setting.SetInt(Const.UserData.GameLevel, stored));

        CrossTheFinishLine(play);
        play.RunUntil(() => play.Game.Procedure is GameOverProcedure, 900, "the level end");
        play.Frame(30);

        Assert.Equal(expected, Vex.UserData.GetCurrentLevel(0));
        Vex.Setting.Save();
        Assert.Equal(expected, StoredLevel(play.Game.DataDirectory));
    }
}
