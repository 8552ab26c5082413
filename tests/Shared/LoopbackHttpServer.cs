using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tether.Testing;

/// <summary>What the server does for one request instead of serving the file.</summary>
public sealed class Reply
{
    public int Status { get; init; } = 200;
    /// <summary>The body; null: the file the path names.</summary>
    public byte[]? Body { get; init; }
    /// <summary>Bytes of the body actually sent (Content-Length still announces all of it); null: all.</summary>
    public int? SendOnly { get; init; }
    /// <summary>After <see cref="SendOnly"/> bytes, reset the connection instead of closing it.</summary>
    public bool Reset { get; init; }
    /// <summary>Sent no Content-Length (so an over-long body is only seen while reading).</summary>
    public bool NoLength { get; init; }
    /// <summary>Waits this long after the headers before the body.</summary>
    public TimeSpan Stall { get; init; }
    /// <summary>The answer waits until this task ends.</summary>
    public Task? Gate { get; init; }
    /// <summary>Keeps the connection open this long after the bytes sent (a server that stops mid-file).</summary>
    public TimeSpan HoldOpen { get; init; }
    /// <summary>Sends the body one byte at a time with this pause before each (a server that never quite stalls).</summary>
    public TimeSpan Trickle { get; init; }
    /// <summary>A Location header (with a 3xx status: a redirect).</summary>
    public string? Location { get; init; }
}

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port, for tests: it serves a folder and lets
/// a test break any answer (status, cut, reset, stall, wrong body). One request per connection.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<string> requests = new();

    public LoopbackHttpServer(string? folder = null)
    {
        Folder = folder;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public string? Folder { get; set; }
    public int Port { get; }
    public string BaseAddress => $"http://127.0.0.1:{Port}";

    /// <summary>Paths asked for, in order (without the leading "/").</summary>
    public IReadOnlyCollection<string> Requests => requests;

    /// <summary>Answers sent with only part of their body so far.</summary>
    public int CutReplies => Volatile.Read(ref cutReplies);
    private int cutReplies;

    /// <summary>Returns a reply for a path to break it, or null to serve the file.</summary>
    public Func<string, Reply?>? Override { get; set; }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (SocketException)
            {
                continue;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            if (path == null) return;
            requests.Enqueue(path);
            var reply = Override?.Invoke(path);
            if (reply?.Gate != null) await reply.Gate.WaitAsync(stop.Token);
            var body = reply?.Body ?? FileBytes(path);
            var status = reply?.Status ?? (body == null ? 404 : 200);
            body ??= Encoding.UTF8.GetBytes("not found");
            if (status != 200 && reply?.Body == null) body = Encoding.UTF8.GetBytes($"status {status}");
            var head = new StringBuilder($"HTTP/1.1 {status} {Reason(status)}\r\nConnection: close\r\nContent-Type: application/octet-stream\r\n");
            if (reply?.Location != null) head.Append($"Location: {reply.Location}\r\n");
            if (reply?.NoLength != true) head.Append($"Content-Length: {body.Length}\r\n");
            head.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
            await stream.FlushAsync(stop.Token);
            if (reply?.Stall > TimeSpan.Zero) await Task.Delay(reply.Stall, stop.Token);
            var count = Math.Min(reply?.SendOnly ?? body.Length, body.Length);
            if (reply?.Trickle > TimeSpan.Zero)
                for (var i = 0; i < count; i++)
                {
                    await Task.Delay(reply.Trickle, stop.Token);
                    await stream.WriteAsync(body.AsMemory(i, 1), stop.Token);
                    await stream.FlushAsync(stop.Token);
                }
            else
                await stream.WriteAsync(body.AsMemory(0, count), stop.Token);
            await stream.FlushAsync(stop.Token);
            if (count < body.Length) Interlocked.Increment(ref cutReplies);
            if (reply?.HoldOpen > TimeSpan.Zero) await Task.Delay(reply.HoldOpen, stop.Token);
            if (reply?.Reset == true) client.Client.LingerState = new LingerOption(true, 0);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away or the server stops: nothing to answer.
        }
    }

    private static async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[8192];
        var total = 0;
        while (total < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(total));
            if (read == 0) return null;
            total += read;
            var text = Encoding.ASCII.GetString(buffer, 0, total);
            if (!text.Contains("\r\n\r\n", StringComparison.Ordinal)) continue;
            var parts = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ');
            if (parts.Length < 2) return null;
            var target = parts[1];
            var query = target.IndexOf('?');
            if (query >= 0) target = target[..query];
            return Uri.UnescapeDataString(target.TrimStart('/'));
        }
        return null;
    }

    private byte[]? FileBytes(string path)
    {
        if (Folder == null) return null;
        var root = Path.GetFullPath(Folder) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, path));
        return full.StartsWith(root, StringComparison.Ordinal) && File.Exists(full) ? File.ReadAllBytes(full) : null;
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        302 => "Found",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
