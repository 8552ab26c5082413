/*
 * Reports a form whose asset could not be loaded; UIComponent.OnFormFailed fills it with the id
 * that OpenUIForm returned, so a listener can match the failure to its request.
 */
using Corelet.Event;

namespace Corelet.UI;

public sealed class OpenUIFormFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<OpenUIFormFailureEventArgs>();
    public override int Id => EventId;
    public int SerialId { get; private set; }
    public string UIFormAssetName { get; private set; } = "";
    public string UIGroupName { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }

    /// <summary>
    /// The error here is the full sentence that was also logged, asset name included, not the
    /// loader's bare message.
    /// </summary>
    internal OpenUIFormFailureEventArgs Fill(int serialId, string asset, string group, string error, object? userData)
    {
        SerialId = serialId;
        UIFormAssetName = asset;
        UIGroupName = group;
        ErrorMessage = error;
        UserData = userData;
        return this;
    }

    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = UIGroupName = ErrorMessage = "";
        UserData = null;
    }
}
