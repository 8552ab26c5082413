using System.Collections.Concurrent;
using System.Globalization;
using Corelet.Framework;

namespace Corelet.WebRequest;

/// <summary>
/// HTTP GET requests done off the main thread; their outcomes are reported as events on the
/// main thread, in the frame after they finish. Only http and https addresses are asked for.
/// </summary>
public sealed class WebRequestComponent : CoreletComponent
{
    /// <summary>
    /// Exactly one of bytes and error is set in an entry; Update tells success from failure by
    /// bytes alone.
    /// </summary>
    private readonly ConcurrentQueue<(int id, string uri, byte[]? bytes, string? error, object? userData)> done = new();
    private int serial;
    /// <summary>
    /// Includes requests that have finished but still wait in the queue, as only Update lowers it.
    /// </summary>
    private int pending;

    public int PendingCount => pending;
    /// <summary>Requests asked for since the start, whatever became of them.</summary>
    public int RequestCount => serial;

    /// <summary>Seconds a request may take in all, however steadily its bytes come.</summary>
    public float TimeoutSeconds { get; set; } = 15f;

    /// <summary>Longest body accepted; a longer one fails the request and is not kept.</summary>
    public int MaxResponseLength { get; set; } = 1 << 20;

    public int AddWebRequest(string uri, object? userData = null)
    {
        var id = ++serial;
        Interlocked.Increment(ref pending);
        if (!Uri.TryCreate(uri, UriKind.Absolute, out var parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
        {
            done.Enqueue((id, uri, null, $"'{uri}' is not an http or https address.", userData));
            return id;
        }
        var timeout = TimeSpan.FromSeconds(TimeoutSeconds);
        var maxLength = MaxResponseLength;
        _ = Task.Run(async () =>
        {
            try
            {
                using var body = new MemoryStream();
                using var deadline = new CancellationTokenSource(timeout);
                await HttpFetch.GetAsync(parsed, body, maxLength, timeout, cancel: deadline.Token).ConfigureAwait(false);
                done.Enqueue((id, uri, body.ToArray(), null, userData));
            }
            catch (OperationCanceledException)
            {
                done.Enqueue((id, uri, null, string.Format(CultureInfo.InvariantCulture, "{0} did not answer in full within {1:0.##} s; gave up.", uri, timeout.TotalSeconds), userData));
            }
            catch (HttpFetchException ex)
            {
                done.Enqueue((id, uri, null, ex.Message, userData));
            }
            catch (Exception ex)
            {
                // Every request ends in an answer: whatever else went wrong is its error.
                done.Enqueue((id, uri, null, $"{uri} could not be read: {ex.GetType().Name}: {ex.Message}", userData));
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
            // Lowered before Fire, so a handler run inside it no longer finds this request in
            // PendingCount.
            Interlocked.Decrement(ref pending);
            // An empty body is a zero-length array, not null, and so counts as success.
            if (r.bytes != null) ev.Fire(this, ev.Acquire<WebRequestSuccessEventArgs>().Fill(r.id, r.uri, r.bytes, r.userData));
            else ev.Fire(this, ev.Acquire<WebRequestFailureEventArgs>().Fill(r.id, r.uri, r.error ?? "", r.userData));
        }
    }
}
