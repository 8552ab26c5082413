using System.Collections.Concurrent;
using System.Globalization;
using Corelet.Framework;
using Corelet.Log;
using Corelet.WebRequest;
using Tether.Engine;

namespace Corelet.Resource;

/// <summary>
/// The resource service: loads assets by path through the engine's asset loader, which reads the
/// updated copies in the data folder's resources folder before the packaged files; and, in the
/// updatable mode, checks and downloads updates. Work runs off the main thread; every callback
/// runs on the main thread, on a later frame.
/// </summary>
public sealed class ResourceComponent : CoreletComponent, IDisposable
{
    private readonly ConcurrentQueue<Action> mainThread = new();
    private readonly List<Task> running = new();
    private CancellationTokenSource stopping = new();
    private CancellationTokenSource? checkClock;
    // Bumped by StopUpdate: answers of work started before it are dropped, not delivered.
    private int generation;
    private ResourceMode mode = ResourceMode.Package;
    private string? baseAddress;
    private ResourceStore? store;
    private ResourceUpdater? updater;
    private (VersionList List, byte[] Bytes)? target;
    private int checkedVersion;

    /// <summary>
    /// The mode chosen in the start-up scene. An updatable mode without an update address reads
    /// as <see cref="ResourceMode.Package"/>: no address, no request.
    /// </summary>
    public ResourceMode ResourceMode
    {
        get => mode != ResourceMode.Package && BaseAddress.Length == 0 ? ResourceMode.Package : mode;
        set => mode = value;
    }

    /// <summary>The update server's base address from the start-up scene; the host's --update-url wins over it.</summary>
    public string UpdateUrl { get; set; } = "";

    /// <summary>A request of the download fails when the server sends nothing for this long (and is tried again).</summary>
    public float TimeoutSeconds { get; set; } = 15f;
    public int MaxTries { get; set; } = 3;
    public float RetryDelaySeconds { get; set; } = 0.5f;

    /// <summary>Real time from <see cref="StartCheck"/> until the check has to be through (version file, list, comparison).</summary>
    public float CheckDeadlineSeconds { get; set; } = 20f;

    /// <summary>
    /// Real time a download of nothing may take; an update gets this and one second more for every
    /// <see cref="DownloadBytesPerSecond"/> it sends. Fixed when the download starts, however
    /// steadily the bytes come.
    /// </summary>
    public float DownloadDeadlineSeconds { get; set; } = 20f;

    /// <summary>The slowest line an update is waited for: 32 KiB/s gives a 1 MB update 51 s in all.</summary>
    public int DownloadBytesPerSecond { get; set; } = 32 * 1024;

    /// <summary>True once the check started by <see cref="StartCheck"/> has run out of time.</summary>
    public bool CheckTimedOut => checkClock?.IsCancellationRequested ?? false;

    /// <summary>The base address in use (http or https), or "" for none.</summary>
    public string BaseAddress => baseAddress ??= ResolveBaseAddress();

    public string UpdatePrefixUri { get; private set; } = "";

    public void SetUpdatePrefixUri(string prefix) => UpdatePrefixUri = prefix;

    /// <summary>Files and bytes of the update that is running or ran last.</summary>
    public ResourceUpdateProgress? UpdateProgress => updater?.Progress;

    /// <summary>True from the start of <see cref="UpdateResources"/> until its callback.</summary>
    public bool IsUpdating { get; private set; }

    /// <summary>Why the last version list update failed, for the player's message.</summary>
    public string LastError { get; private set; } = "";

    public ResourceStore Store => store ??= new ResourceStore(
        Root.Host?.DataDirectory ?? throw new InvalidOperationException("The framework has no data folder."), Runtime.Assets.ContentRoot);

    /// <summary>
    /// The game's readers for an update's files (tables, dictionary, configuration, templates,
    /// scenes, pictures, sounds): a list whose files do not all load is not committed. Runs off the
    /// main thread, so it must use loaders and services of its own.
    /// </summary>
    public UpdateContentCheck? ContentCheck { get; set; }

    private ResourceUpdater Updater => updater ??= new ResourceUpdater(Store, new ResourceUpdateOptions
    {
        IdleTimeout = TimeSpan.FromSeconds(TimeoutSeconds),
        MaxTries = MaxTries,
        RetryDelay = TimeSpan.FromSeconds(RetryDelaySeconds),
        CheckContent = overlay => ContentCheck?.Invoke(overlay) ?? [],
    }, message => mainThread.Enqueue(() => Root.Log.Warning(message)));

    /// <summary>Prepares the resources on disk (the packaged ones and any committed update); completes on a later frame.</summary>
    public void InitResources(Action onComplete)
    {
        if (Store.Load() is { } problem) Root.Log.Error(problem);
        ApplyOverlay();
        mainThread.Enqueue(onComplete);
    }

    /// <summary>Compares the server's internal resource version with the committed list's.</summary>
    public CheckVersionListResult CheckVersionList(int internalResourceVersion)
    {
        if (Store.Load() is { } problem) Root.Log.Error(problem);
        checkedVersion = internalResourceVersion;
        target = null;
        return Store.Committed?.InternalResourceVersion == internalResourceVersion ? CheckVersionListResult.Updated : CheckVersionListResult.NeedUpdate;
    }

    /// <summary>Starts the clock of a check: from now the version file, the list and the comparison have <see cref="CheckDeadlineSeconds"/>.</summary>
    public void StartCheck()
    {
        checkClock?.Dispose();
        checkClock = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        checkClock.CancelAfter(TimeSpan.FromSeconds(CheckDeadlineSeconds));
    }

    /// <summary>
    /// Stops whatever check or download runs: its callbacks never come, nothing more is
    /// committed, and <paramref name="onStopped"/> runs on a later frame once the work has let go
    /// of the resources folder (files already verified stay for the next try).
    /// </summary>
    public void StopUpdate(Action onStopped)
    {
        generation++;
        stopping.Cancel();
        stopping.Dispose();
        stopping = new CancellationTokenSource();
        checkClock?.Dispose();
        checkClock = null;
        IsUpdating = false;
        target = null;
        pendingCheck = null;
        var waiting = running.ToArray();
        running.Clear();
        _ = Task.WhenAll(waiting).ContinueWith(_ => mainThread.Enqueue(onStopped), TaskScheduler.Default);
    }

    private CancellationToken CheckToken => (checkClock ?? stopping).Token;

    private string CheckOutOfTime => string.Format(CultureInfo.InvariantCulture, "the check did not finish within {0:0.##} s.", CheckDeadlineSeconds);

    /// <summary>Downloads and checks the server's version list that version.txt describes.</summary>
    public void UpdateVersionList(int length, int hashCode, int zipLength, int zipHashCode, Action onSuccess, Action<string>? onFailure = null)
    {
        var prefix = UpdatePrefixUri;
        var version = checkedVersion;
        RunInBackground(async cancel =>
        {
            var fetched = await Updater.FetchVersionListAsync(prefix, length, hashCode, zipLength, zipHashCode, cancel).ConfigureAwait(false);
            if (fetched.List.InternalResourceVersion != version)
                throw new VersionListException($"the version list is of resource version {fetched.List.InternalResourceVersion}, version.txt says {version}.");
            return fetched;
        }, fetched =>
        {
            target = fetched;
            onSuccess();
        }, error =>
        {
            LastError = error;
            Root.Log.Error("The resource version list cannot be updated: {0}", error);
            onFailure?.Invoke(error);
        }, CheckOutOfTime, CheckToken);
    }

    /// <summary>
    /// Compares the version list (the one just fetched, else the committed one) with the files on
    /// disk; reports removed count, update count, total length and total compressed length.
    /// </summary>
    public void CheckResources(Action<int, int, long, long> onComplete)
    {
        var list = target ?? (Store.Committed is { } committed ? (committed, File.ReadAllBytes(Store.ListPath)) : null);
        if (list is not { } goal)
        {
            mainThread.Enqueue(() => onComplete(0, 0, 0, 0));
            return;
        }
        target = goal;
        RunInBackground(cancel =>
        {
            var check = Updater.Check(goal.List);
            cancel.ThrowIfCancellationRequested();
            Updater.CommitIfComplete(goal.List, goal.Bytes, check);
            return Task.FromResult(check);
        }, check =>
        {
            if (check.Updates.Count == 0) ApplyOverlay();
            pendingCheck = check;
            onComplete(check.RemovedCount, check.Updates.Count, check.TotalLength, check.TotalZipLength);
        }, error =>
        {
            Root.Log.Error("The resources cannot be checked: {0}", error);
            onComplete(0, 0, 0, 0);
        }, CheckOutOfTime, CheckToken);
    }

    private ResourceCheck? pendingCheck;

    /// <summary>Downloads what the last check found; the flag is true when every file arrived and the new list is committed.</summary>
    public void UpdateResources(Action<bool> onComplete)
    {
        if (target is not { } goal || pendingCheck is not { } check)
        {
            Root.Log.Error("UpdateResources needs CheckResources first.");
            mainThread.Enqueue(() => onComplete(false));
            return;
        }
        var prefix = UpdatePrefixUri;
        IsUpdating = true;
        // The check is through: from here the download's own deadline counts.
        checkClock?.Dispose();
        checkClock = null;
        var deadline = TimeSpan.FromSeconds(DownloadDeadlineSeconds + (double)check.TotalZipLength / Math.Max(1, DownloadBytesPerSecond));
        var clock = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        clock.CancelAfter(deadline);
        RunInBackground(async cancel =>
        {
            try
            {
                return await Updater.UpdateAsync(prefix, goal.List, goal.Bytes, check, cancel).ConfigureAwait(false);
            }
            finally
            {
                clock.Dispose();
            }
        }, ok =>
        {
            IsUpdating = false;
            ApplyOverlay();
            onComplete(ok);
        }, error =>
        {
            IsUpdating = false;
            Root.Log.Error("The resource update stopped: {0}", error);
            ApplyOverlay();
            onComplete(false);
        }, string.Format(CultureInfo.InvariantCulture, "the download did not finish within {0:0.##} s; the files that arrived are kept for the next start.", deadline.TotalSeconds), clock.Token);
    }

    public void LoadAsset(string assetPath, Type assetType, LoadAssetCallbacks callbacks, object? userData = null) =>
        Runtime.Assets.LoadAsync(assetPath, assetType,
            (path, asset, ud) => callbacks.Success(path, asset, ud),
            (path, error, ud) =>
            {
                Root.Log.Log(LogLevel.Warning, $"Can not load asset '{path}': {error}");
                callbacks.Failure?.Invoke(path, error, ud);
            },
            userData);

    public bool IsLoading(string assetPath) => Runtime.Assets.IsLoading(assetPath);

    // Work still running when the framework goes (a quit, a restart) stops; nothing half-done is committed.
    protected override void OnDestroy()
    {
        if (watchingOverlay) Runtime.Assets.OverlayFailed -= OnOverlayFailed;
        watchingOverlay = false;
        Dispose();
    }

    public void Dispose()
    {
        stopping.Cancel();
        stopping.Dispose();
        checkClock?.Dispose();
        checkClock = null;
    }

    protected override void Update()
    {
        running.RemoveAll(t => t.IsCompleted);
        while (mainThread.TryDequeue(out var action)) action();
    }

    /// <summary>An updated file failed in play: the loader reads the shipped one instead, and the update is set aside for the next start.</summary>
    private void OnOverlayFailed(string path, string problem)
    {
        var setAside = Store.SetAside();
        Root.Log.Error("The updated '{0}' does not load ({1}); the shipped file is used{2}.", path, problem,
            setAside ? ", and the update is set aside: the next start uses the shipped resources" : "");
    }

    private bool watchingOverlay;

    /// <summary>Points the asset loader at the committed update; assets it already holds from changed files are loaded again next time.</summary>
    private void ApplyOverlay()
    {
        var assets = Runtime.Assets;
        if (!watchingOverlay)
        {
            assets.OverlayFailed += OnOverlayFailed;
            watchingOverlay = true;
        }
        var before = assets.Overlay ?? new Dictionary<string, string>();
        var now = Store.Overlay();
        foreach (var path in before.Keys.Union(now.Keys).ToArray())
            if (before.GetValueOrDefault(path) != now.GetValueOrDefault(path)) assets.Unload(path);
        assets.Overlay = now;
        if (now.Count > 0) Root.Log.Info("{0} updated resources from '{1}' are used.", now.Count, Store.Folder);
    }

    /// <summary>
    /// Runs <paramref name="work"/> off the main thread; its answer comes on the main thread,
    /// unless <see cref="StopUpdate"/> came first. Work that runs out of <paramref name="cancel"/>'s
    /// time ends in <paramref name="onError"/> with <paramref name="outOfTime"/>.
    /// </summary>
    private void RunInBackground<T>(Func<CancellationToken, Task<T>> work, Action<T> onDone, Action<string> onError,
        string outOfTime, CancellationToken cancel)
    {
        var mine = generation;
        var stopped = stopping.Token;
        void Answer(Action action) => mainThread.Enqueue(() =>
        {
            if (mine == generation) action();
        });
        running.Add(Task.Run(async () =>
        {
            try
            {
                var result = await work(cancel).ConfigureAwait(false);
                Answer(() => onDone(result));
            }
            catch (OperationCanceledException) when (stopped.IsCancellationRequested)
            {
                // Stopped on purpose: nobody waits for this answer.
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                Answer(() => onError(outOfTime));
            }
            catch (Exception e) when (e is HttpFetchException or VersionListException or ResourceCheckException
                                          or IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Answer(() => onError(e.Message));
            }
            catch (Exception e)
            {
                // Not swallowed: the caller hears of it, with the whole error, instead of waiting for ever.
                Answer(() => onError(e.ToString()));
            }
        }, CancellationToken.None));
    }

    private string ResolveBaseAddress()
    {
        var given = Root.Host?.UpdateUrl ?? UpdateUrl;
        if (WebAddress.TryParseBase(given, out var address, out var error)) return address?.AbsoluteUri.TrimEnd('/') ?? "";
        Root.Log.Error("Update address refused: {0} The resources on disk are used.", error);
        return "";
    }
}
