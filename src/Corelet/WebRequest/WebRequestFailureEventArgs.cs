/*
 * Reports a web request that gave no body. WebRequestComponent.Update fills it on the main thread
 * from the queued outcome, whether the address was rejected before any fetch, the time ran out or
 * the fetch failed.
 */
using Corelet.Event;

namespace Corelet.WebRequest;

public sealed class WebRequestFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<WebRequestFailureEventArgs>();
    public override int Id => EventId;
    /// <summary>
    /// Matches the id AddWebRequest returned.
    /// </summary>
    public int SerialId { get; private set; }
    public string WebRequestUri { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }

    internal WebRequestFailureEventArgs Fill(int id, string uri, string error, object? userData)
    {
        SerialId = id;
        WebRequestUri = uri;
        ErrorMessage = error;
        UserData = userData;
        return this;
    }

    public override void Clear()
    {
        SerialId = 0;
        WebRequestUri = ErrorMessage = "";
        UserData = null;
    }
}
