/*
 * Tracks each scene name through loading, loaded and unloaded. LoadScene reserves the name, asks
 * ResourceComponent for the template and, in the callback, instantiates and records the scene;
 * UnloadScene takes the record out and hands the scene back to the runtime. Neither method returns
 * a result: callers learn the outcome from events fired through EventComponent.
 */
using Corelet.Framework;
using Corelet.Log;
using Corelet.Resource;
using Tether.Engine;
using Tether.Engine.SceneGraph;
using Tether.Engine.Templates;

namespace Corelet.Scenes;

/// <summary>
/// The scene service: game scenes are loaded beside the start-up scene (additively) and unloaded
/// again; success and failure arrive as events on a later frame.
/// </summary>
public sealed class SceneComponent : CoreletComponent
{
    /// <summary>
    /// Holds the same names as loadedOrder, and both must change together: ActiveScene looks up the
    /// last ordered name here and would throw if it were missing.
    /// </summary>
    private readonly Dictionary<string, Scene> loaded = new();
    /// <summary>
    /// Oldest first: after loading A and then B, unloading B makes A the active scene again.
    /// </summary>
    private readonly List<string> loadedOrder = new();
    private readonly HashSet<string> loadingNames = new();

    /// <summary>
    /// A copy, so a caller can unload scenes while looping over it.
    /// </summary>
    public IReadOnlyList<string> GetLoadedSceneAssetNames() => loadedOrder.ToArray();
    public bool SceneIsLoaded(string assetName) => loaded.ContainsKey(assetName);
    public bool SceneIsLoading(string assetName) => loadingNames.Contains(assetName);

    /// <summary>The most recently loaded game scene, or the start-up scene when none is loaded.</summary>
    public Scene ActiveScene => loadedOrder.Count > 0 ? loaded[loadedOrder[^1]] : GameObject.Scene!;

    public void LoadScene(string sceneAssetName, object? userData = null)
    {
        var ev = Root.Get<EventComponent>();
        // Add returns false for a name already loading. The loaded check comes first, so a loaded
        // name is never also marked as loading.
        if (loaded.ContainsKey(sceneAssetName) || !loadingNames.Add(sceneAssetName))
        {
            ev.Fire(this, ev.Acquire<LoadSceneFailureEventArgs>().Fill<LoadSceneFailureEventArgs>(sceneAssetName, 0,
                $"Scene asset '{sceneAssetName}' is already loaded or being loaded.", userData));
            return;
        }
        // Taken at the request, so the reported duration covers both the asset load and the
        // instantiation.
        var started = Runtime.Time.UnscaledTime;
        Root.Get<ResourceComponent>().LoadAsset(sceneAssetName, typeof(SceneTemplate), new LoadAssetCallbacks(
            (_, asset, _) =>
            {
                // Freed before instantiation, so a template that fails to instantiate can be
                // requested again.
                loadingNames.Remove(sceneAssetName);
                var template = (SceneTemplate)asset;
                Scene scene;
                try
                {
                    scene = template.Instantiate(Runtime);
                }
                catch (Exception ex) when (ex is TemplateException or InvalidOperationException or ArgumentException)
                {
                    ev.Fire(this, ev.Acquire<LoadSceneFailureEventArgs>().Fill<LoadSceneFailureEventArgs>(sceneAssetName, 0, ex.Message, userData));
                    return;
                }
                // Recorded before the events are fired, so handlers already find the scene loaded.
                loaded[sceneAssetName] = scene;
                loadedOrder.Add(sceneAssetName);
                // The one progress report of a load, sent on completion just ahead of success.
                ev.Fire(this, ev.Acquire<LoadSceneUpdateEventArgs>().Fill<LoadSceneUpdateEventArgs>(sceneAssetName, 1f, "", userData));
                ev.Fire(this, ev.Acquire<LoadSceneSuccessEventArgs>().Fill<LoadSceneSuccessEventArgs>(sceneAssetName, Runtime.Time.UnscaledTime - started, "", userData));
            },
            (_, error, _) =>
            {
                loadingNames.Remove(sceneAssetName);
                Root.Log.Warning("Load scene failure, scene asset name '{0}', error message '{1}'.", sceneAssetName, error);
                ev.Fire(this, ev.Acquire<LoadSceneFailureEventArgs>().Fill<LoadSceneFailureEventArgs>(sceneAssetName, 0, error, userData));
            }));
    }

    public void UnloadScene(string sceneAssetName, object? userData = null)
    {
        // A name that is unknown or still loading is ignored without an event; a load in progress
        // is not cancelled.
        if (!loaded.Remove(sceneAssetName, out var scene)) return;
        loadedOrder.Remove(sceneAssetName);
        Runtime.UnloadScene(scene);
        var ev = Root.Get<EventComponent>();
        ev.Fire(this, ev.Acquire<UnloadSceneSuccessEventArgs>().Fill<UnloadSceneSuccessEventArgs>(sceneAssetName, 0, "", userData));
    }
}
