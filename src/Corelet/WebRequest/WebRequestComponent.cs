using System.Collections.Concurrent;
using Corelet.Event;

namespace Corelet.WebRequests;

public sealed class WebRequestSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<WebRequestSuccessEventArgs>();
    public override int Id => EventId;
    public int SerialId { get; private set; }
    public string WebRequestUri { get; private set; } = "";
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

public sealed class WebRequestFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<WebRequestFailureEventArgs>();
    public override int Id => EventId;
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

/// <summary>
/// HTTP GET requests done off the main thread; their outcomes are reported as events on the
/// main thread, in the frame after they finish.
/// </summary>
public sealed class WebRequestComponent : CoreletComponent
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };
    private readonly ConcurrentQueue<(int id, string uri, byte[]? bytes, string? error, object? userData)> done = new();
    private int serial;
    private int pending;

    public int PendingCount => pending;

    public int AddWebRequest(string uri, object? userData = null)
    {
        var id = ++serial;
        Interlocked.Increment(ref pending);
        if (!Uri.TryCreate(uri, UriKind.Absolute, out var parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
        {
            done.Enqueue((id, uri, null, $"'{uri}' is not an http or https address.", userData));
            return id;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                var bytes = await Http.GetByteArrayAsync(parsed).ConfigureAwait(false);
                done.Enqueue((id, uri, bytes, null, userData));
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or InvalidOperationException)
            {
                done.Enqueue((id, uri, null, ex.Message, userData));
            }
        });
        return id;
    }

    protected override void Update()
    {
        if (done.IsEmpty) return;
        var ev = Root.Get<EventComponent>();
        while (done.TryDequeue(out var r))
        {
            Interlocked.Decrement(ref pending);
            if (r.bytes != null) ev.Fire(this, ev.Acquire<WebRequestSuccessEventArgs>().Fill(r.id, r.uri, r.bytes, r.userData));
            else ev.Fire(this, ev.Acquire<WebRequestFailureEventArgs>().Fill(r.id, r.uri, r.error ?? "", r.userData));
        }
    }
}
