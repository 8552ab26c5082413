/*
 * Hands an opened form to listeners; UIComponent.OpenInstance fills it after OnOpen and the group
 * refresh, so depth and cover state are already set.
 */
using Corelet.Event;

namespace Corelet.UI;

public sealed class OpenUIFormSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<OpenUIFormSuccessEventArgs>();
    public override int Id => EventId;
    public UIForm UIForm { get; private set; } = null!;
    /// <summary>
    /// Unscaled seconds from request to loaded asset; 0 for a reused instance.
    /// </summary>
    public float Duration { get; private set; }
    public object? UserData { get; private set; }

    internal OpenUIFormSuccessEventArgs Fill(UIForm form, float duration, object? userData)
    {
        UIForm = form;
        Duration = duration;
        UserData = userData;
        return this;
    }

    public override void Clear()
    {
        UIForm = null!;
        Duration = 0;
        UserData = null;
    }
}
