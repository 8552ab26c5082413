using Corelet.UI;
using Tether.Engine.SceneGraph;
using Tether.Shell;

namespace Tether.UI;

/// <summary>Opening forms and dialogs by their bare asset names.</summary>
public static class UIExtension
{
    /// <summary>Opens a form unless one of that asset is still loading (then −1).</summary>
    public static int OpenUIForm(this UIComponent ui, string uiFormAssetName, BaseUIFormParms? parms, string groupName, bool pause)
    {
        var path = PathUtil.GetUIFormPath(uiFormAssetName);
        if (ui.IsLoadingUIForm(path)) return -1;
        return ui.OpenUIForm(path, groupName, pause, parms);
    }

    public static int ShowUIForm(this UIComponent ui, string uiFormAssetName, BaseUIFormParms parms) =>
        ui.OpenUIForm(uiFormAssetName, parms, Const.UIGroup.UIForm, true);

    public static int ShowDialog(this UIComponent ui, string uiFormAssetName, BaseDialogParms parms) =>
        ui.OpenUIForm(uiFormAssetName, parms, Const.UIGroup.Dialog, false);

    public static void ShowTipsDialog(this UIComponent ui, string content, Action<object, int>? btEvent) =>
        OpenTipsDialog(new BaseDialogParms(content, btEvent, true, null));

    /// <summary>
    /// The tips dialog drawn above a screen of sort order <paramref name="screenSortOrder"/>: a screen
    /// sorted above the dialogs (the skin shop opened from the menu) still shows its tips to the player.
    /// </summary>
    public static void ShowTipsDialog(this UIComponent ui, string content, Action<object, int>? btEvent, int screenSortOrder)
    {
        var parms = new BaseDialogParms(content, btEvent, true, null);
        parms.SortOrder = Math.Max(parms.SortOrder, screenSortOrder + 10);
        OpenTipsDialog(parms);
    }

    private static void OpenTipsDialog(BaseDialogParms parms)
    {
        var path = PathUtil.GetUIFormPath(Const.FormName.TipsDialog);
        if (Vex.UI.IsLoadingUIForm(path)) return;
        Vex.UI.OpenUIForm(path, Const.UIGroup.Dialog, false, parms);
    }

    /// <summary>Destroys every child of a list's content before it is filled again.</summary>
    public static void RemoveAllChildren(this UIComponent ui, Transform parent)
    {
        foreach (var child in parent.Children.ToArray()) GameObject.DestroyImmediate(child.GameObject);
    }
}
