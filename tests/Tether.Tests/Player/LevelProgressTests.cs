/*
 * Checks how a level number becomes a chain of map fragments and how progress is kept. LayoutLevel
 * brings numbers past a mode's last level back into range, and GetLevelMapInfo names the fragments
 * for the result. Progress keeps the player's own number, in a separate setting for each mode.
 * SetCurrentLevel saves at once and, in mode 0, also grants level reward skins.
 */
using Tether.Player;

namespace Tether.Tests.Player;

public class LevelProgressTests
{
    /// <summary>
    /// Start, middle and finish fragments come round separately: level 68 takes s_7, m_22 and f_1,
    /// which lie 61, 46 and 67 below the level number. Where two middles are chained, they are
    /// neighbours.
    /// </summary>
    public static TheoryData<int, int, string[]> MapCases => new()
    {
        { 0, 1, ["solo_1"] },
        { 0, 9, ["solo_9"] },
        { 0, 10, ["s_10", "m_10", "f_10"] },
        { 0, 47, ["s_47", "m_1", "m_2", "f_47"] },
        { 0, 50, ["s_50", "m_4", "m_5", "f_50"] },
        { 0, 68, ["s_7", "m_22", "m_23", "f_1"] },
        { 1, 1, ["s_1", "m_c_1", "f_1"] },
        { 1, 32, ["s_32", "m_c_1", "m_c_2", "f_32"] },
        { 2, 1, ["s_r_1", "m_1", "f_1"] },
        { 2, 20, ["s_r_3", "m_20", "f_20"] },
    };

    [Theory]
    [MemberData(nameof(MapCases))]
    public void ALevelIsChainedFromStartMiddleAndFinishFragments(int mode, int level, string[] fragments)
    {
        using var world = new PlayerWorld();

        Assert.Equal(fragments, world.UserData.GetLevelMapInfo(mode, level));
    }

    /// <summary>
    /// Mode 0 returns to level 10, not 1, so its cycle has 2116 - 9 = 2107 levels: 2117 gives 10,
    /// 4223 gives 2116 and 4224 gives 10 again. Modes 1 and 2 return to level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2116, 2116)]
    [InlineData(0, 2117, 10)]
    [InlineData(0, 2118, 11)]
    [InlineData(0, 4223, 2116)]
    [InlineData(0, 4224, 10)]
    [InlineData(0, 2147483647, 10 + (2147483647 - 2117) % 2107)]
    [InlineData(1, 962, 1)]
    [InlineData(2, 2117, 1)]
    public void PastTheLastLevelTheNumbersGoOnAndTheLevelsComeRoundAgain(int mode, int level, int layout)
    {
        using var world = new PlayerWorld();

        Assert.Equal(layout, UserDataComponent.LayoutLevel(mode, level));
        Assert.Equal(world.UserData.GetLevelMapInfo(mode, layout), world.UserData.GetLevelMapInfo(mode, level));
        Assert.Empty(world.Log.MessagesAt(Corelet.Log.LogLevel.Warning));
        // What is stored is the number played, not its layout: 2117 stays 2117, and only numbers
        // above MaxStoredLevel are cut.
        world.UserData.KeepFinishedLevel(mode, level);
        Assert.Equal(Math.Min(level, UserDataComponent.MaxStoredLevel), world.UserData.GetCurrentLevel(mode));
        world.UserData.SetCurrentLevel(mode, level);
        Assert.Equal(Math.Min(level, UserDataComponent.MaxStoredLevel), world.UserData.GetCurrentLevel(mode));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, -5)]
    public void ALevelBelowOneIsLevelOne(int mode, int level)
    {
        using var world = new PlayerWorld();

        Assert.Equal(world.UserData.GetLevelMapInfo(mode, 1), world.UserData.GetLevelMapInfo(mode, level));
        // Level 1 is valid and logs no warning, so the first one belongs to the bad level.
        Assert.Contains($"Level {level} of mode {mode} does not exist", world.Log.MessagesAt(Corelet.Log.LogLevel.Warning)[0]);
    }

    [Theory]
    [InlineData(0, "UserData.GameLevel")]
    [InlineData(1, "UserData.GameLevelChallenge")]
    [InlineData(2, "UserData.GameLevelRace")]
    public void EachModeKeepsItsLastFinishedLevelAndSavesIt(int mode, string key)
    {
        using var world = new PlayerWorld();
        Assert.Equal(0, world.UserData.GetCurrentLevel(mode));

        world.UserData.SetCurrentLevel(mode, 6);

        Assert.Equal(6, world.UserData.GetCurrentLevel(mode));
        Assert.Equal(6, world.Setting.GetInt(key));
        Assert.False(world.Setting.Store.HasUnsavedChanges);
    }

    [Fact]
    public void FinishingMainLevelsGrantsTheLevelRewardSkinsReached()
    {
        using var world = new PlayerWorld();
        world.UserData.InitUserData();

        world.UserData.SetCurrentLevel(0, 4);
        Assert.Equal([1], world.UserData.GetOwnSkinList());

        world.UserData.SetCurrentLevel(0, 5);
        // Skin 25 needs level 15, but 40 in mode 1 does not grant it; only main levels count.
        world.UserData.SetCurrentLevel(1, 40);
        Assert.Equal([1, 24], world.UserData.GetOwnSkinList());

        world.UserData.CheckLevelUnlockSkin(30);
        // Both levels are past 15, yet skin 25 is listed once.
        world.UserData.CheckLevelUnlockSkin(31);
        Assert.Equal([1, 24, 25], world.UserData.GetOwnSkinList());
    }

    [Fact]
    public void AnUnknownModeIsReportedAndChangesNothing()
    {
        using var world = new PlayerWorld();

        world.UserData.SetCurrentLevel(3, 8);

        Assert.Equal(0, world.UserData.GetCurrentLevel(3));
        Assert.Empty(world.UserData.GetLevelMapInfo(3, 12));
        // The three calls with mode 3 log three errors between them, while the reads return 0 and
        // an empty list.
        Assert.Equal(3, world.Log.MessagesAt(Corelet.Log.LogLevel.Error).Count);
    }
}
