using System.Runtime.ExceptionServices;
using Tether.Engine.Assets.Decoders;
using Tether.Engine.Audio;
using Tether.Engine.Hosting;
using Tether.Engine.Rendering;
using Tether.Engine.Templates;

namespace Tether.Engine.Assets;

/// <summary>
/// Loads assets by path below the content root ("Assets/MainGame/...", '/' separators) and keeps
/// what it loaded. <see cref="LoadAsync"/> never answers inside the call: the file is read and
/// decoded, and its callback runs, in the asset phase of a later frame, on the main thread.
/// Failures (a missing file, damaged data) arrive as the failure callback with a message naming the
/// file and the cause, and as <see cref="LoadFailed"/>; they never throw out of the frame.
/// </summary>
public sealed class AssetLoader
{
    private sealed class Request
    {
        public required string Path;
        public required Type Type;
        public required AssetLoadSuccess OnSuccess;
        public AssetLoadFailure? OnFailure;
        public object? UserData;
        public int Frame;
        /// <summary>Set when the request was refused on the spot (a bad path); reported like any failure.</summary>
        public string? Error;
    }

    // Null for a detached loader, which loads at once only.
    private readonly Runtime? runtime;
    private readonly List<Request> pending = new();
    private readonly List<Request> ready = new();
    private readonly Dictionary<(string path, Type type), object> cache = new();
    private readonly Dictionary<Type, Func<AssetLoader, string, byte[], object>> decoders = new();
    private readonly List<(string path, Type type)> decoding = new();

    internal AssetLoader(Runtime? runtime)
    {
        this.runtime = runtime;
        RegisterDecoder(typeof(Texture), (loader, path, bytes) => PngDecoder.Decode(path, bytes, loader.ResolvePath(path)));
        RegisterDecoder(typeof(Sprite), (loader, path, _) => Sprite.Whole(loader.Load<Texture>(path)));
        RegisterDecoder(typeof(AudioClip), (_, path, bytes) => WavDecoder.Decode(path, bytes));
        RegisterDecoder(typeof(TextAsset), (_, path, bytes) => new TextAsset(path, bytes));
        RegisterDecoder(typeof(SpriteAtlas), SpriteAtlasDecoder.Decode);
        RegisterDecoder(typeof(Template), TemplateReader.ReadTemplate);
        RegisterDecoder(typeof(SceneTemplate), TemplateReader.ReadScene);
    }

    /// <summary>
    /// A loader of its own, outside any game loop, for loading at once (<see cref="Load"/>) from
    /// these files: an update's files are read with it before they are taken into use. It caches
    /// and reports only for itself.
    /// </summary>
    public static AssetLoader Detached(string contentRoot, IReadOnlyDictionary<string, string>? overlay) =>
        new(null) { ContentRoot = contentRoot, Overlay = overlay };

    /// <summary>Folder that holds "Assets/MainGame"; hosts set it from <see cref="HostServices.ContentRoot"/>.</summary>
    public string ContentRoot { get; set; } = AppContext.BaseDirectory;

    /// <summary>
    /// Updated files read instead of the packaged ones: asset path → full file path. Set by the
    /// resource service; paths it does not name are read below <see cref="ContentRoot"/>.
    /// </summary>
    public IReadOnlyDictionary<string, string>? Overlay
    {
        get => overlay;
        set => overlay = value == null ? null : new Dictionary<string, string>(value, StringComparer.Ordinal);
    }

    private Dictionary<string, string>? overlay;

    /// <summary>
    /// An updated file that did not load, and why: it has left the overlay, and the packaged file
    /// is read in its place from then on. Raised once per file.
    /// </summary>
    public event Action<string, string>? OverlayFailed;

    /// <summary>True when <paramref name="assetPath"/> is read from an updated file.</summary>
    public bool IsOverlaid(string assetPath) => overlay?.ContainsKey(Normalize(assetPath)) ?? false;

    /// <summary>
    /// Takes an updated file that cannot be used out of the overlay, so that the packaged file is
    /// read instead (the readers of tables and dictionaries call it for text that does not parse).
    /// False when the path was not read from an update.
    /// </summary>
    public bool FallBack(string assetPath, string problem)
    {
        var path = Normalize(assetPath);
        if (overlay == null || !overlay.Remove(path)) return false;
        Unload(path);
        OverlayFailed?.Invoke(path, problem);
        return true;
    }

    /// <summary>
    /// An asset that failed to load, or that a template did without: path and message, once per
    /// path however many ask for it (for the log). An unload lets it be reported again.
    /// </summary>
    public event Action<string, string>? LoadFailed;

    /// <summary>An asset was decoded and kept (the desktop puts textures on the GPU here, not at their first draw).</summary>
    public event Action<object>? Loaded;

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    internal void Report(string path, string message)
    {
        if (reported.Add(path)) LoadFailed?.Invoke(path, message);
    }

    /// <summary>Loads waiting for the asset phase of a coming frame.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Teaches the loader a new kind of asset (a sprite without decoding needs, a material ...).</summary>
    public void RegisterDecoder(Type assetType, Func<AssetLoader, string, byte[], object> decode)
    {
        ArgumentNullException.ThrowIfNull(assetType);
        ArgumentNullException.ThrowIfNull(decode);
        decoders[assetType] = decode;
    }

    /// <summary>True for the asset types this loader can make (templates use it to tell assets from plain values).</summary>
    public bool HasDecoder(Type assetType) => decoders.ContainsKey(assetType);

    /// <summary>
    /// Starts loading <paramref name="assetPath"/> as <paramref name="assetType"/> (null: chosen by
    /// the file's extension). Exactly one of the callbacks runs, on a later frame.
    /// </summary>
    public void LoadAsync(string assetPath, Type? assetType, AssetLoadSuccess onSuccess, AssetLoadFailure? onFailure = null, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(assetPath);
        ArgumentNullException.ThrowIfNull(onSuccess);
        string path;
        string? error = null;
        try
        {
            path = Normalize(assetPath);
        }
        catch (AssetLoadException e)
        {
            path = assetPath;
            error = e.Message;
        }
        pending.Add(new Request
        {
            Path = path,
            Type = assetType ?? TypeForExtension(path) ?? typeof(TextAsset),
            OnSuccess = onSuccess,
            OnFailure = onFailure,
            UserData = userData,
            Frame = (runtime ?? throw new InvalidOperationException("A detached loader loads at once only.")).Time.FrameCount,
            Error = error,
        });
    }

    public bool IsLoading(string assetPath)
    {
        var path = Clean(assetPath);
        foreach (var r in pending)
            if (r.Path == path) return true;
        return false;
    }

    /// <summary>Loads at once (tools, tests, and loads inside other loads); throws <see cref="AssetLoadException"/>.</summary>
    public T Load<T>(string assetPath) where T : class => (T)Load(assetPath, typeof(T));

    public object Load(string assetPath, Type? assetType)
    {
        var path = Normalize(assetPath);
        var type = assetType ?? TypeForExtension(path) ?? typeof(TextAsset);
        if (cache.TryGetValue((path, type), out var cached)) return cached;
        if (!decoders.TryGetValue(type, out var decode))
            throw new AssetLoadException(path, $"no decoder knows how to make a {type.Name}.");
        if (decoding.Contains((path, type)))
            throw new AssetLoadException(path, $"it depends on itself ({string.Join(" -> ", decoding.Select(d => d.path))} -> {path}).");
        object asset;
        try
        {
            asset = Decode(path, type, decode);
        }
        catch (AssetLoadException e) when (runtime != null && (overlay?.ContainsKey(path) ?? false))
        {
            // The game's own loader gets past a broken update; a detached one is there to find it.
            FallBack(path, e.Message);
            asset = Decode(path, type, decode);
        }
        cache[(path, type)] = asset;
        Loaded?.Invoke(asset);
        return asset;
    }

    private object Decode(string path, Type type, Func<AssetLoader, string, byte[], object> decode)
    {
        decoding.Add((path, type));
        try
        {
            return decode(this, path, ReadBytes(path));
        }
        catch (AssetLoadException)
        {
            throw;
        }
        catch (TemplateException e) when (e.File == path)
        {
            var place = e.Spot.Place;
            throw new AssetLoadException(path, place.Length == 0 ? e.Problem : $"{place}: {e.Problem}", e);
        }
        catch (Exception e)
        {
            throw new AssetLoadException(path, e.Message, e);
        }
        finally
        {
            decoding.RemoveAt(decoding.Count - 1);
        }
    }

    public bool TryGetLoaded<T>(string assetPath, out T asset) where T : class
    {
        if (cache.TryGetValue((Normalize(assetPath), typeof(T)), out var found))
        {
            asset = (T)found;
            return true;
        }
        asset = null!;
        return false;
    }

    /// <summary>Forgets a loaded asset (of every type it was loaded as); a later load reads the file again.</summary>
    public bool Unload(string assetPath)
    {
        var path = Normalize(assetPath);
        var removed = false;
        foreach (var key in cache.Keys.ToArray())
            if (key.path == path) removed |= cache.Remove(key);
        reported.Remove(path);
        return removed;
    }

    /// <summary>Full file-system path of an asset path.</summary>
    public string ResolvePath(string assetPath)
    {
        var path = Normalize(assetPath);
        if (overlay != null && overlay.TryGetValue(path, out var updated)) return updated;
        return System.IO.Path.GetFullPath(System.IO.Path.Combine(ContentRoot, path));
    }

    internal void CompletePending()
    {
        if (pending.Count == 0) return;
        var frame = runtime!.Time.FrameCount;
        ready.Clear();
        var write = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var r = pending[i];
            if (r.Frame < frame) ready.Add(r);
            else pending[write++] = r;
        }
        pending.RemoveRange(write, pending.Count - write);

        // Every ready load gets its answer even if a game callback throws; the first such error surfaces afterwards.
        ExceptionDispatchInfo? callbackError = null;
        foreach (var r in ready)
        {
            try
            {
                Complete(r);
            }
            catch (Exception e)
            {
                callbackError ??= ExceptionDispatchInfo.Capture(e);
            }
        }
        ready.Clear();
        callbackError?.Throw();
    }

    private void Complete(Request r)
    {
        if (r.Error != null)
        {
            Fail(r, r.Error);
            return;
        }
        object asset;
        try
        {
            asset = Load(r.Path, r.Type);
        }
        catch (AssetLoadException e)
        {
            Fail(r, e.Message);
            return;
        }
        r.OnSuccess(r.Path, asset, r.UserData);
    }

    private void Fail(Request r, string message)
    {
        Report(r.Path, message);
        r.OnFailure?.Invoke(r.Path, message, r.UserData);
    }

    private byte[] ReadBytes(string path) => ReadFile(path, ResolvePath(path));

    /// <summary>The bytes of the file <paramref name="full"/> that the asset <paramref name="path"/> is read from.</summary>
    internal static byte[] ReadFile(string path, string full)
    {
        try
        {
            return RegularFile.ReadAll(full);
        }
        catch (FileNotFoundException)
        {
            throw new AssetLoadException(path, $"the file does not exist ({full}).");
        }
        catch (DirectoryNotFoundException)
        {
            throw new AssetLoadException(path, $"the file does not exist ({full}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(path, $"the file cannot be read ({e.Message}).", e);
        }
    }

    /// <summary>'/' separators; no rooted paths and no "..", so every asset stays inside the content root.</summary>
    internal static string Normalize(string assetPath)
    {
        var path = Clean(assetPath);
        if (path.Length == 0 || System.IO.Path.IsPathRooted(path) || path.Split('/').Contains(".."))
            throw new AssetLoadException(assetPath, "an asset path is relative to the content root and stays inside it.");
        return path;
    }

    private static string Clean(string assetPath)
    {
        var path = assetPath.Replace('\\', '/');
        while (path.StartsWith("./", StringComparison.Ordinal)) path = path[2..];
        return path;
    }

    /// <summary>The asset type a file extension stands for, or null for unknown extensions.</summary>
    public static Type? TypeForExtension(string assetPath)
    {
        var p = assetPath.ToLowerInvariant();
        if (p.EndsWith(AssetFolders.TemplateExtension, StringComparison.Ordinal)) return typeof(Template);
        if (p.EndsWith(AssetFolders.SceneExtension, StringComparison.Ordinal)) return typeof(SceneTemplate);
        if (p.EndsWith(AssetFolders.SpriteAtlasExtension, StringComparison.Ordinal)) return typeof(SpriteAtlas);
        if (p.EndsWith(".png", StringComparison.Ordinal)) return typeof(Texture);
        if (p.EndsWith(".wav", StringComparison.Ordinal)) return typeof(AudioClip);
        if (p.EndsWith(".txt", StringComparison.Ordinal) || p.EndsWith(".xml", StringComparison.Ordinal)
            || p.EndsWith(".json", StringComparison.Ordinal) || p.EndsWith(".bytes", StringComparison.Ordinal)) return typeof(TextAsset);
        return null;
    }
}
