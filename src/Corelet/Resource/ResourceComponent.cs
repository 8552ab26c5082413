using Tether.Engine;

namespace Corelet;

public enum ResourceMode
{
    /// <summary>Resources ship with the build and are used as they are.</summary>
    Package,
    /// <summary>Resources are brought up to date from an update server before play.</summary>
    Updatable,
    UpdatableWhilePlaying,
}

/// <summary>Callbacks of one asset load; the asset arrives on a later frame, on the main thread.</summary>
public sealed class LoadAssetCallbacks
{
    public LoadAssetCallbacks(Action<string, object, object?> success, Action<string, string, object?>? failure = null)
    {
        Success = success;
        Failure = failure;
    }

    public Action<string, object, object?> Success { get; }
    public Action<string, string, object?>? Failure { get; }
}

/// <summary>The resource loader: loads assets by path through the engine's asset loader.</summary>
public sealed class ResourceComponent : CoreletComponent
{
    public ResourceMode ResourceMode { get; set; } = ResourceMode.Package;

    /// <summary>Prepares the local resources; completes on a later frame.</summary>
    public void InitResources(Action onComplete) => StartRoutine(NextFrame(onComplete));

    private static System.Collections.IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    public void LoadAsset(string assetPath, Type assetType, LoadAssetCallbacks callbacks, object? userData = null) =>
        Runtime.Assets.LoadAsync(assetPath, assetType,
            (path, asset, ud) => callbacks.Success(path, asset, ud),
            (path, error, ud) =>
            {
                Root.Log.Log(Log.LogLevel.Warning, $"Can not load asset '{path}': {error}");
                callbacks.Failure?.Invoke(path, error, ud);
            },
            userData);

    public bool IsLoading(string assetPath) => Runtime.Assets.IsLoading(assetPath);
}
