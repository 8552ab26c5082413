using System.Net;

namespace Corelet.WebRequests;

/// <summary>A GET that failed: an error status, no answer in time, a cut or an over-long body.</summary>
public sealed class HttpFetchException : Exception
{
    public HttpFetchException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>
/// The one way the framework reads a web address: a GET streamed into a destination, refused
/// when the body is longer than the caller allows, and given up when the server sends nothing
/// for <c>idleTimeout</c> (so a slow but moving download is not cut, a stalled one is).
/// </summary>
public static class HttpFetch
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(15),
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
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new HttpFetchException($"'{address}' is not an http or https address.");
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        idle.CancelAfter(idleTimeout);
        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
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
}
