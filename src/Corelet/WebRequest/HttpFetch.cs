using System.Net;

namespace Corelet.WebRequest;

/// <summary>
/// The one way the framework reads a web address: a GET streamed into a destination, refused
/// when the body is longer than the caller allows, and given up when the server sends nothing
/// for <c>idleTimeout</c> (so a slow but moving download is not cut, a stalled one is).
/// Redirects are followed here, not by the client, so that each hop is an http or https address.
/// </summary>
public static class HttpFetch
{
    public const int MaxRedirects = 5;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(15),
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Copies the body of <paramref name="address"/> into <paramref name="destination"/>; returns its length.</summary>
    public static async Task<long> GetAsync(Uri address, Stream destination, long maxLength, TimeSpan idleTimeout,
        Action<int>? onBytes = null, CancellationToken cancel = default)
    {
        if (!IsWeb(address))
            throw new HttpFetchException($"'{address}' is not an http or https address.");
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        idle.CancelAfter(idleTimeout);
        try
        {
            using var response = await GetFollowingRedirects(address, idle.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new HttpFetchException($"{address} answered {(int)response.StatusCode} {response.ReasonPhrase}.");
            if (response.Content.Headers.ContentLength is { } announced && announced > maxLength)
                throw new HttpFetchException($"{address} sends {announced} bytes, more than the {maxLength} expected; refused.");
            await using var body = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            var buffer = new byte[81920];
            long total = 0;
            while (true)
            {
                idle.CancelAfter(idleTimeout);
                var read = await body.ReadAsync(buffer, idle.Token).ConfigureAwait(false);
                if (read == 0) return total;
                total += read;
                // Nothing past the expected length is stored: the caller deletes what it has.
                if (total > maxLength)
                    throw new HttpFetchException($"{address} sent more than the {maxLength} bytes expected; refused.");
                await destination.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
                onBytes?.Invoke(read);
            }
        }
        catch (OperationCanceledException e) when (!cancel.IsCancellationRequested)
        {
            throw new HttpFetchException($"{address} sent nothing for {idleTimeout.TotalSeconds:0.#} s; gave up.", e);
        }
        catch (HttpRequestException e)
        {
            throw new HttpFetchException($"{address} could not be read: {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new HttpFetchException($"{address} was cut off: {e.Message}", e);
        }
    }

    private static bool IsWeb(Uri address) => address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);

    private static async Task<HttpResponseMessage> GetFollowingRedirects(Uri address, CancellationToken cancel)
    {
        var at = address;
        for (var hop = 0; ; hop++)
        {
            var response = await Client.GetAsync(at, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is < 300 or > 399 || status == 304) return response;
            response.Dispose();
            if (response.Headers.Location is not { } location)
                throw new HttpFetchException($"{at} answered {status} without saying where to; refused.");
            var next = location.IsAbsoluteUri ? location : new Uri(at, location);
            if (!IsWeb(next))
                throw new HttpFetchException($"{at} redirects to '{location}', which is not an http or https address; refused.");
            if (at.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
                throw new HttpFetchException($"{at} redirects from https to '{next}'; refused.");
            if (hop >= MaxRedirects)
                throw new HttpFetchException($"{address} redirects more than {MaxRedirects} times; refused.");
            at = next;
        }
    }
}
