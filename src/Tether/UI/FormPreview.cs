using Corelet.Framework;
using Corelet.Log;
using Tether.Shell;

namespace Tether.UI;

/// <summary>
/// Opens the screen that the host asked for (the desktop's "--open-form NAME[:TITLE[:NUMBER]]")
/// over the main menu, once per run of the process, above everything else the menu shows (the
/// first day's reward included), so that a screenshot can show a screen a player reaches only
/// after playing. See <see cref="FormCatalog"/> for what TITLE and NUMBER mean.
/// </summary>
public static class FormPreview
{
    /// <summary>Data node with the serial id of the opened screen; set once the request has been handled.</summary>
    private const string OpenedNode = "FormPreview.SerialId";

    /// <summary>True while the asked-for screen is open; the menu holds back its own guide meanwhile.</summary>
    public static bool IsShowing => Vex.DataNode.GetData<int>(OpenedNode).GetValueOrDefault(-1) is >= 0 and var id && Vex.UI.HasUIForm(id);

    public static void OpenRequested()
    {
        var root = Vex.Instance.GetComponent<FrameworkRoot>();
        var request = LaunchOptions.Of(root).OpenForm;
        if (string.IsNullOrWhiteSpace(request) || root!.Restarted || Vex.DataNode.GetData<int>(OpenedNode).HasValue) return;
        Vex.DataNode.SetData(OpenedNode, -1);
        var parts = request.Split(':', 3);
        var name = parts[0].Trim();
        if (!FormCatalog.IsKnown(name))
        {
            Vex.Log.Error("--open-form: no screen is called '{0}'. The screens are: {1}.", name, FormCatalog.NameList);
            return;
        }
        var title = parts.Length > 1 ? parts[1] : null;
        int? number = parts.Length > 2 && int.TryParse(parts[2], out var n) ? n : null;
        Vex.DataNode.SetData(OpenedNode, FormCatalog.Open(name, title, number));
    }
}
