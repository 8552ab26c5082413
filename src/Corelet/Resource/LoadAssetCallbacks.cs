namespace Corelet.Resource;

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
