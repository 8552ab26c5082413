/*
 * Brings the resource store to the state a server's version list describes. FetchVersionListAsync
 * yields the checked list with its raw bytes, and Check works out which resources are neither
 * stored nor packaged. With nothing missing, CommitIfComplete finishes the job; otherwise
 * UpdateAsync downloads the missing files in parallel, with retries, and places each under its
 * final name. Both ways end in TryCommit, which can still turn the list down. Until then the
 * committed list is untouched, and files already placed are found by the next Check and not
 * fetched again.
 */
using System.IO.Compression;
using Corelet.WebRequest;
namespace Corelet.Resource;

/// <summary>
/// Fetches version lists and resources from an update prefix into a <see cref="ResourceStore"/>.
/// Every file is checked against its listed lengths and hash codes before it gets its place;
/// the new list is committed only when every file of it is in place.
/// </summary>
public sealed class ResourceUpdater
{
    private readonly ResourceStore store;
    private readonly ResourceUpdateOptions options;
    private readonly Action<string> warn;

    public ResourceUpdater(ResourceStore store, ResourceUpdateOptions options, Action<string> warn)
    {
        this.store = store;
        this.options = options;
        this.warn = warn;
    }

    public ResourceUpdateProgress Progress { get; } = new();

    /// <summary>Downloads and checks the version list that version.txt describes; throws <see cref="HttpFetchException"/> or <see cref="VersionListException"/>.</summary>
    public async Task<(VersionList List, byte[] Bytes)> FetchVersionListAsync(string prefix, int length, int hashCode, int zipLength, int zipHashCode, CancellationToken cancel = default)
    {
        var name = UpdateLayout.VersionListName(hashCode);
        // The numbers come from the server: a list claimed to be huge is refused before a byte of it is read.
        if (Math.Max(length, zipLength) > UpdateLimits.MaxListLength)
            throw new VersionListException($"{name}: version.txt claims {Math.Max(length, zipLength)} bytes, more than the {UpdateLimits.MaxListLength} a version list may have; refused.");
        var address = new Uri(WebAddress.JoinPath(prefix, name));
        using var zipped = new MemoryStream();
        var got = await HttpFetch.GetAsync(address, zipped, zipLength, options.IdleTimeout, null, cancel).ConfigureAwait(false);
        Expect(name, "compressed length", zipLength, got);
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // only the first Length bytes are hashed.
        Expect(name, "compressed hash code", zipHashCode, ResourceHash.Of(zipped.GetBuffer().AsSpan(0, (int)zipped.Length)));
        // The download left the position at the end; without the rewind Inflate would read
        // nothing.
        zipped.Position = 0;
        using var plain = new MemoryStream();
        Inflate(zipped, plain, length, name);
        var bytes = plain.ToArray();
        Expect(name, "length", length, bytes.Length);
        Expect(name, "hash code", hashCode, ResourceHash.Of(bytes));
        var list = VersionList.Parse(bytes, name);
        if (UpdateLimits.Problem(list) is { } problem) throw new VersionListException($"{name}: {problem}; refused.");
        // The raw bytes go along with the list because Commit writes them as they are, and the
        // comparisons with the committed and the set-aside list are made byte by byte.
        return (list, bytes);
    }

    /// <summary>Compares <paramref name="target"/> with what is on disk: stored copies and the packaged files.</summary>
    public ResourceCheck Check(VersionList target)
    {
        var updates = new List<ResourceEntry>();
        // Sums are long because 32 entries of 64 MiB already make 2 GiB, one more than an int can
        // hold.
        long length = 0, zipLength = 0;
        foreach (var entry in target.Resources)
        {
            // IsStored compares only the length and runs first; PackageHas may hash the whole
            // packaged file, so it is reached only for resources without a stored copy.
            if (store.IsStored(entry) || store.PackageHas(entry)) continue;
            updates.Add(entry);
            length += entry.Length;
            zipLength += entry.ZipLength;
        }
        // Counts stored copies of the committed list that the target drops or lists with another
        // hash code. A resource whose hash code changed can thus count here for its old copy and
        // in the updates for its new one.
        var removed = 0;
        if (store.Committed != null)
            foreach (var old in store.Committed.Resources)
                if (target.Find(old.Name) is not { } now || now.HashCode != old.HashCode)
                    if (store.IsStored(old)) removed++;
        return new ResourceCheck(removed, updates, length, zipLength);
    }

    /// <summary>
    /// Commits <paramref name="target"/> when nothing is missing and it is not the committed list
    /// yet; throws <see cref="ResourceCheckException"/> when its files do not load.
    /// </summary>
    public void CommitIfComplete(VersionList target, byte[] targetBytes, ResourceCheck check)
    {
        if (check.Updates.Count > 0) return;
        // The list on disk is already this one, byte for byte, so the content check and the
        // rewrite are skipped.
        if (store.Committed != null && File.Exists(store.ListPath) && File.ReadAllBytes(store.ListPath).AsSpan().SequenceEqual(targetBytes)) return;
        if (!TryCommit(target, targetBytes, CancellationToken.None))
            throw new ResourceCheckException($"resource version {target.InternalResourceVersion} is not used; the resources on disk stay as they were.");
    }

    /// <summary>Commits <paramref name="target"/> if every updated file of it loads and it is not the list that was set aside.</summary>
    private bool TryCommit(VersionList target, byte[] targetBytes, CancellationToken cancel)
    {
        var version = target.InternalResourceVersion;
        if (store.WasSetAside(targetBytes))
        {
            warn($"Resource version {version} was set aside after one of its files failed in play; it is not used again.");
            return false;
        }
        // The overlay holds only resources with a stored copy, so packaged files are not passed to
        // the check. Without a configured check there are no problems and the list goes on to the
        // commit.
        var problems = options.CheckContent?.Invoke(store.OverlayOf(target)) ?? [];
        foreach (var (path, problem) in problems) warn($"The update's '{path}' does not load: {problem}");
        if (problems.Count > 0)
        {
            warn($"Resource version {version} is not used: {problems.Count} of its files do not load.");
            return false;
        }
        // Last point where a cancel is noticed: Commit takes no token, so once begun it runs
        // through.
        cancel.ThrowIfCancellationRequested();
        store.Commit(target, targetBytes);
        return true;
    }

    /// <summary>Downloads every file of <paramref name="check"/> and, when all are in place, commits the list. False when a file failed all its tries.</summary>
    public async Task<bool> UpdateAsync(string prefix, VersionList target, byte[] targetBytes, ResourceCheck check, CancellationToken cancel = default)
    {
        Progress.Start(check.Updates.Count, check.TotalZipLength);
        var failed = 0;
        // The parallel limit may not be 0, and -1 would mean unlimited; Math.Max turns both into
        // one download at a time.
        await Parallel.ForEachAsync(check.Updates, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Parallel), CancellationToken = cancel },
            async (entry, token) =>
            {
                // A file that used up its tries gives false instead of throwing, so the other
                // downloads carry on. The bodies run concurrently, hence the interlocked count.
                if (!await FetchWithRetriesAsync(prefix, entry, token).ConfigureAwait(false)) Interlocked.Increment(ref failed);
            }).ConfigureAwait(false);
        if (failed > 0)
        {
            warn($"{failed} of {check.Updates.Count} resources could not be updated; the resources on disk stay as they were.");
            return false;
        }
        return TryCommit(target, targetBytes, cancel);
    }

    /// <summary>
    /// Retries download, damage and disk errors. A cancel is not among the caught exceptions, so it
    /// leaves at once and ends the whole update.
    /// </summary>
    private async Task<bool> FetchWithRetriesAsync(string prefix, ResourceEntry entry, CancellationToken cancel)
    {
        var tries = Math.Max(1, options.MaxTries);
        for (var attempt = 1; ; attempt++)
        {
            long counted = 0;
            try
            {
                await FetchOneAsync(prefix, entry, n =>
                {
                    counted += n;
                    Progress.AddBytes(n);
                }, cancel).ConfigureAwait(false);
                Progress.FileDone();
                return true;
            }
            catch (Exception e) when (e is HttpFetchException or ResourceCheckException or IOException or UnauthorizedAccessException or InvalidDataException)
            {
                // Takes back this try's bytes so that a retry does not count them twice: after a
                // break at 300 of 1000 bytes, 300 are subtracted and the next try adds up to 1000
                // again.
                Progress.AddBytes(-counted);
                if (attempt >= tries)
                {
                    warn($"Resource '{entry.Name}' failed {attempt} times, last: {e.Message}");
                    return false;
                }
                // With the default 0.5 s and three tries the waits are 0.5 s and 1 s; the third
                // failure returns above.
                var delay = options.RetryDelay * Math.Pow(2, attempt - 1);
                warn($"Resource '{entry.Name}' failed (try {attempt} of {tries}): {e.Message} Trying again in {delay.TotalSeconds:0.##} s.");
                await Task.Delay(delay, cancel).ConfigureAwait(false);
            }
        }
    }

    private async Task FetchOneAsync(string prefix, ResourceEntry entry, Action<int> onBytes, CancellationToken cancel)
    {
        var remote = UpdateLayout.ResourceName(entry);
        var zipTemp = store.NewTempPath(".gz");
        var plainTemp = store.NewTempPath(".part");
        try
        {
            long got;
            // The stream is closed at the end of this statement, before the file is opened again
            // for hashing; it is opened with FileShare.None.
            await using (var file = new FileStream(zipTemp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16, useAsync: true))
                got = await HttpFetch.GetAsync(new Uri(WebAddress.JoinPath(prefix, remote)), file, entry.ZipLength, options.IdleTimeout, onBytes, cancel).ConfigureAwait(false);
            Expect(remote, "compressed length", entry.ZipLength, got);
            Expect(remote, "compressed hash code", entry.ZipHashCode, ResourceHash.OfFile(zipTemp));
            using (var zipped = File.OpenRead(zipTemp))
            using (var plain = new FileStream(plainTemp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                var length = Inflate(zipped, plain, entry.Length, remote);
                Expect(remote, "length", entry.Length, length);
                // Flushed to disk before Place renames it, so that the final name does not stand
                // for content still in the system's cache.
                plain.Flush(flushToDisk: true);
            }
            Expect(remote, "hash code", entry.HashCode, ResourceHash.OfFile(plainTemp));
            store.Place(plainTemp, entry);
        }
        finally
        {
            // Runs after success and failure alike. After Place the plain file has moved away, and
            // File.Delete ignores a missing file.
            File.Delete(zipTemp);
            File.Delete(plainTemp);
        }
    }

    /// <summary>Decompresses at most <paramref name="maxLength"/> bytes; more is refused, not stored.</summary>
    private static long Inflate(Stream zipped, Stream plain, long maxLength, string name)
    {
        using var gzip = new GZipStream(zipped, CompressionMode.Decompress, leaveOpen: true);
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while ((read = gzip.Read(buffer)) > 0)
        {
            total += read;
            // Checked before the write, so the output never grows past maxLength. Output that is
            // too short is not noticed here; callers compare the returned total or the resulting
            // length.
            if (total > maxLength) throw new ResourceCheckException($"{name} unpacks to more than the listed {maxLength} bytes; refused.");
            plain.Write(buffer, 0, read);
        }
        return total;
    }

    private static void Expect(string name, string what, long listed, long got)
    {
        if (listed != got) throw new ResourceCheckException($"{name} has {what} {got}, the list says {listed}; refused.");
    }
}
