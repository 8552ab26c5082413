/*
 * Reports a failed scene load under its own event id, exposing AssetName as SceneAssetName.
 */
using Corelet.Event;
using Corelet.Framework;

namespace Corelet.Scenes;

public sealed class LoadSceneFailureEventArgs : AssetLoadEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadSceneFailureEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName => AssetName;
}
