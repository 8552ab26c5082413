using Corelet;

namespace Tether;

/// <summary>
/// Opens the screen that the host asked for (the desktop's "--open-form NAME[:TITLE[:NUMBER]]")
/// over the main menu, once per start of the framework, so that a screenshot can show a screen
/// that a player reaches only after playing. Dialogs get TITLE as their title or message and
/// NUMBER as their user data; a full screen gets (mode 0, level NUMBER) and opens with pause on.
/// </summary>
public static class FormPreview
{
    private const string OpenedNode = "FormPreview.Opened";

    public static void OpenRequested()
    {
        var request = Vex.Instance.GetComponent<FrameworkRoot>()?.Host?.OpenForm;
        if (string.IsNullOrWhiteSpace(request) || Vex.DataNode.GetData<bool>(OpenedNode).GetValueOrDefault(false)) return;
        Vex.DataNode.SetData(OpenedNode, true);
        var parts = request.Split(':', 3);
        var name = parts[0].Trim();
        var title = parts.Length > 1 ? parts[1] : "";
        int? number = parts.Length > 2 && int.TryParse(parts[2], out var n) ? n : null;
        if (name.EndsWith("Dialog", StringComparison.Ordinal))
            Vex.UI.ShowDialog(name, new BaseDialogParms(title, null, true, number));
        else
            Vex.UI.OpenUIForm(name, new BaseUIFormParms(null, 0, 0, (0, number ?? 1)), Const.UIGroup.UIForm, true);
    }
}
