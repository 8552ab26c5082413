/*
 * Reports a finished scene unload under its own event id, exposing AssetName as SceneAssetName.
 */
using Corelet.Event;
using Corelet.Framework;

namespace Corelet.Scenes;

public sealed class UnloadSceneSuccessEventArgs : AssetLoadEventArgs
{
    public static readonly int EventId = EventIds.Of<UnloadSceneSuccessEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName => AssetName;
}
