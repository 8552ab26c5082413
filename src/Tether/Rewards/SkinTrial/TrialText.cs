using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.SkinTrial;

/// <summary>What the shop card and the result screen say of a skin trial, in the player's language.</summary>
public static class TrialText
{
    /// <summary>"Trial · 2 levels left" (one level in the singular).</summary>
    public static string LevelsLeft(int levels) => levels == 1
        ? Vex.Localization.GetString("Trial.OneLevelLeft")
        : Vex.Localization.GetString("Trial.LevelsLeft", NumberText.Count(levels));

    /// <summary>A trial lives in memory only: quitting the game ends it.</summary>
    public static string EndsOnQuit => Vex.Localization.GetString("Trial.EndsOnQuit");
}
