using SettingCrashChild;

namespace Corelet.Tests.Setting;

/// <summary>
/// Kills a real saving process at random moments and checks what it leaves on disk: 200 kills in
/// four runs of their own seed, dealt to four classes so that they run side by side.
/// </summary>
public abstract class SettingCrashRun
{
    private const int Kills = 50;

    protected static void KillRunWithSeed(int seed)
    {
        using var folder = new TempFolder();

        KillRunResult result = KillRun.Run(folder.Path, kills: Kills, seed: seed);

        Assert.True(result.AllWell, result.Summary + "\n" + string.Join("\n", result.Faults.Take(10)));
        Assert.True(result.LastCounter > Kills, $"the child hardly saved: {result.Summary}");
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }
}

public sealed class SettingCrashTests : SettingCrashRun
{
    [Fact]
    public void KilledSavesLeaveAWholeMainFileAndBackupAndLoseNoCompletedSave() => KillRunWithSeed(7301);
}

public sealed class SettingCrashSecondRunTests : SettingCrashRun
{
    [Fact]
    public void KilledSavesLeaveAWholeMainFileAndBackupAndLoseNoCompletedSave() => KillRunWithSeed(7302);
}

public sealed class SettingCrashThirdRunTests : SettingCrashRun
{
    [Fact]
    public void KilledSavesLeaveAWholeMainFileAndBackupAndLoseNoCompletedSave() => KillRunWithSeed(7303);
}

public sealed class SettingCrashFourthRunTests : SettingCrashRun
{
    [Fact]
    public void KilledSavesLeaveAWholeMainFileAndBackupAndLoseNoCompletedSave() => KillRunWithSeed(7304);
}
