using Tether.Shell;


namespace Tether.UI;

/// <summary>
/// Every screen and dialog of the game by asset name, and how to open one on its own with
/// parameters a player would meet it with: for a preview ("--open-form") and for tests that walk
/// every screen. TITLE is a dialog's title or message; NUMBER the screen's own number (a day, a
/// skin, a tab, a level, a coin amount, the menu dialog's view).
/// </summary>
public static class FormCatalog
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        Const.FormName.Menu, Const.FormName.DailyReward, Const.FormName.GuideRedeem, Const.FormName.Rank,
        Const.FormName.SkinShop, Const.FormName.Prize, Const.FormName.NewSkinUnlock, Const.FormName.Game,
        Const.FormName.Treasure, Const.FormName.GameOver,
        Const.FormName.MenuDialog, Const.FormName.RedeemDialog, Const.FormName.StarRatingDialog, Const.FormName.FreeTrialSkinDialog,
        Const.FormName.OnlineRewardDialog, Const.FormName.TipsDialog, Const.FormName.SettingDialog,
    };

    /// <summary>Above every screen and dialog the game opens by itself (the skin shop and new-skin screen sort at 2000).</summary>
    public const int PreviewSortOrder = 3000;

    public static bool IsKnown(string name) => Names.Contains(name);

    public static bool IsDialog(string name) => name.EndsWith("Dialog", StringComparison.Ordinal);

    /// <summary>"a, b, c": the names, for messages.</summary>
    public static string NameList => string.Join(", ", Names);

    /// <summary>The parameters that open <paramref name="name"/> as a player meets it, at <paramref name="sortOrder"/>.</summary>
    public static BaseUIFormParms ParmsFor(string name, string? title, int? number, int sortOrder)
    {
        if (!IsKnown(name)) throw new ArgumentException($"No screen is called '{name}'. The screens are: {NameList}.", nameof(name));
        BaseUIFormParms parms = name switch
        {
            Const.FormName.MenuDialog => new BaseDialogParms(title ?? "", null, true, number ?? 0),
            Const.FormName.RedeemDialog => new BaseDialogParms(title ?? "Redeem", (_, _) => { }, true, null),
            Const.FormName.OnlineRewardDialog => new BaseDialogParms(NumberText.Count(number ?? 120), null, true, number ?? 120),
            _ when IsDialog(name) => new BaseDialogParms(title ?? "", null, true, number),
            Const.FormName.DailyReward => new BaseUIFormParms(null, 0, 0, number ?? 1),
            Const.FormName.NewSkinUnlock => new BaseUIFormParms(null, 0, 0, number ?? 2),
            Const.FormName.SkinShop => new BaseUIFormParms(null, 0, 0, number),
            Const.FormName.Game => new BaseUIFormParms(null, 0, 0, (number ?? 1) == 1),
            Const.FormName.GameOver => new BaseUIFormParms(null, 0, 0, (0, number ?? 1)),
            _ => new BaseUIFormParms(null, 0, 0, null),
        };
        parms.SortOrder = sortOrder;
        return parms;
    }

    /// <summary>Opens <paramref name="name"/> on its own; the serial id, or −1 while one is still loading.</summary>
    public static int Open(string name, string? title, int? number, int sortOrder = PreviewSortOrder)
    {
        var parms = ParmsFor(name, title, number, sortOrder);
        return IsDialog(name)
            ? Vex.UI.OpenUIForm(name, parms, Const.UIGroup.Dialog, false)
            : Vex.UI.OpenUIForm(name, parms, Const.UIGroup.UIForm, true);
    }
}
