using SettingCrashChild;

namespace Corelet.Tests.Setting;

/// <summary>Kills a real saving process at random moments and checks what it leaves on disk.</summary>
public sealed class SettingCrashTests
{
    [Fact]
    public void KilledSavesLeaveAWholeMainFileAndBackupAndLoseNoCompletedSave()
    {
        using var folder = new TempFolder();

        KillRunResult result = KillRun.Run(folder.Path, kills: 200, seed: 7301);

        Assert.True(result.AllWell, result.Summary + "\n" + string.Join("\n", result.Faults.Take(10)));
        Assert.True(result.LastCounter > 200, $"the child hardly saved: {result.Summary}");
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }
}
