/*
 * Delivers the body of a finished web request; WebRequestComponent.Update fills it on the main
 * thread from the outcome its worker task queued.
 */
using Corelet.Event;

namespace Corelet.WebRequest;

public sealed class WebRequestSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<WebRequestSuccessEventArgs>();
    public override int Id => EventId;
    public int SerialId { get; private set; }
    public string WebRequestUri { get; private set; } = "";
    /// <summary>
    /// The whole body undecoded, at most MaxResponseLength bytes as set when the request was added;
    /// empty for an empty answer.
    /// </summary>
    public byte[] ResponseBytes { get; private set; } = Array.Empty<byte>();
    public object? UserData { get; private set; }

    internal WebRequestSuccessEventArgs Fill(int id, string uri, byte[] bytes, object? userData)
    {
        SerialId = id;
        WebRequestUri = uri;
        ResponseBytes = bytes;
        UserData = userData;
        return this;
    }

    public override void Clear()
    {
        SerialId = 0;
        WebRequestUri = "";
        ResponseBytes = Array.Empty<byte>();
        UserData = null;
    }
}
