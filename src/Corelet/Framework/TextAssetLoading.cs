using Corelet.Resource;
using Tether.Engine.Assets;

namespace Corelet.Framework;

/// <summary>
/// The one path by which the data services read their text files: through the resource loader,
/// completing on a later frame, then parsed, then reported as a success or failure event.
/// </summary>
internal static class TextAssetLoading
{
    /// <param name="parse">Reads the text into the service; an error message, or null.</param>
    /// <param name="tryParse">
    /// Reads the text into a scratch service, touching nothing: an updated file must read whole
    /// before it goes into the live one (whose readers keep what they read up to a bad line), and
    /// when it does not, the packaged file is read instead.
    /// </param>
    public static void Load<TSuccess, TFailure>(CoreletComponent service, string assetPath, object? userData,
        Func<string, string?> parse, Func<string, string?> tryParse, Type? rowType = null)
        where TSuccess : AssetLoadEventArgs, new()
        where TFailure : AssetLoadEventArgs, new()
    {
        var root = service.Root;
        var started = service.Runtime.Time.UnscaledTime;
        root.Get<ResourceComponent>().LoadAsset(assetPath, typeof(TextAsset), new LoadAssetCallbacks(
            (_, asset, _) =>
            {
                var ev = root.Get<EventComponent>();
                var text = ((TextAsset)asset).Text;
                var assets = service.Runtime.Assets;
                if (assets.IsOverlaid(assetPath) && tryParse(text) is { } problem)
                {
                    assets.FallBack(assetPath, problem);
                    Load<TSuccess, TFailure>(service, assetPath, userData, parse, tryParse, rowType);
                    return;
                }
                var error = parse(text);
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
