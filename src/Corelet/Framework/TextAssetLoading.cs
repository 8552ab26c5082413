using Tether.Engine;

namespace Corelet;

/// <summary>
/// The one path by which the data services read their text files: through the resource loader,
/// completing on a later frame, then parsed, then reported as a success or failure event.
/// </summary>
internal static class TextAssetLoading
{
    public static void Load<TSuccess, TFailure>(CoreletComponent service, string assetPath, object? userData,
        Func<string, string?> parse, Type? rowType = null)
        where TSuccess : AssetLoadEventArgs, new()
        where TFailure : AssetLoadEventArgs, new()
    {
        var root = service.Root;
        var started = service.Runtime.Time.UnscaledTime;
        root.Get<ResourceComponent>().LoadAsset(assetPath, typeof(TextAsset), new LoadAssetCallbacks(
            (_, asset, _) =>
            {
                var ev = root.Get<EventComponent>();
                var error = parse(((TextAsset)asset).Text);
                if (error == null)
                    ev.Fire(service, ev.Acquire<TSuccess>().Fill<TSuccess>(assetPath, service.Runtime.Time.UnscaledTime - started, "", userData, rowType));
                else
                    ev.Fire(service, ev.Acquire<TFailure>().Fill<TFailure>(assetPath, 0, error, userData, rowType));
            },
            (_, error, _) =>
            {
                var ev = root.Get<EventComponent>();
                ev.Fire(service, ev.Acquire<TFailure>().Fill<TFailure>(assetPath, 0, error, userData, rowType));
            }));
    }
}
