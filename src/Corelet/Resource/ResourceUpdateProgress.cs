/*
 * Keeps the file and byte counters of an update, which parallel downloads change and readers poll,
 * through Volatile and Interlocked calls instead of a lock.
 */
namespace Corelet.Resource;

/// <summary>Progress of the running update, readable from any thread (bytes are compressed bytes, as sent).</summary>
public sealed class ResourceUpdateProgress
{
    private int filesTotal, filesDone;
    private long bytesTotal, bytesDone;

    public int FilesTotal => Volatile.Read(ref filesTotal);
    public int FilesDone => Volatile.Read(ref filesDone);
    public long BytesTotal => Interlocked.Read(ref bytesTotal);
    public long BytesDone => Interlocked.Read(ref bytesDone);

    internal void Start(int files, long bytes)
    {
        Volatile.Write(ref filesTotal, files);
        Volatile.Write(ref filesDone, 0);
        Interlocked.Exchange(ref bytesTotal, bytes);
        Interlocked.Exchange(ref bytesDone, 0);
    }

    /// <summary>
    /// Takes negative numbers too: the updater subtracts what a failed try had counted, so
    /// BytesDone can fall.
    /// </summary>
    internal void AddBytes(long n) => Interlocked.Add(ref bytesDone, n);
    internal void FileDone() => Interlocked.Increment(ref filesDone);
}
