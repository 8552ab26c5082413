/*
 * Tells listeners that a form has closed: UIComponent fills it after the form has left its group
 * and had OnClose, but before the instance is recycled, so it carries the id and asset name rather
 * than the form.
 */
using Corelet.Event;

namespace Corelet.UI;

public sealed class CloseUIFormCompleteEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<CloseUIFormCompleteEventArgs>();
    public override int Id => EventId;
    public int SerialId { get; private set; }
    public string UIFormAssetName { get; private set; } = "";
    public object? UserData { get; private set; }

    internal CloseUIFormCompleteEventArgs Fill(int serialId, string asset, object? userData)
    {
        SerialId = serialId;
        UIFormAssetName = asset;
        UserData = userData;
        return this;
    }

    /// <summary>
    /// Resets what Fill set, so the object no longer keeps the caller's user data alive.
    /// </summary>
    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = "";
        UserData = null;
    }
}
