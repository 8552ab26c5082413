/*
 * Ties one opening of a form to its instance. UIComponent creates a new record for every open,
 * even when Handle and Logic come from the pool, while UIGroup keeps the depth and the two flags
 * current.
 */
using Tether.Engine.SceneGraph;

namespace Corelet.UI;

/// <summary>One opened form: its serial id, asset, group, instance and logic.</summary>
public sealed class UIForm
{
    internal UIForm(int serialId, string assetName, UIGroup group, bool pauseCoveredUIForm, GameObject handle, UIFormLogic logic)
    {
        SerialId = serialId;
        UIFormAssetName = assetName;
        UIGroup = group;
        PauseCoveredUIForm = pauseCoveredUIForm;
        Handle = handle;
        Logic = logic;
    }

    public int SerialId { get; internal set; }
    public string UIFormAssetName { get; }
    public UIGroup UIGroup { get; internal set; }
    public int DepthInUIGroup { get; internal set; }
    public bool PauseCoveredUIForm { get; internal set; }
    public GameObject Handle { get; }
    public UIFormLogic Logic { get; }

    /// <summary>
    /// Both flags start false, so a form opening on top gets no OnResume or OnReveal from its first
    /// refresh.
    /// </summary>
    internal bool Paused { get; set; }
    internal bool Covered { get; set; }
}
