using Corelet.Event;
using Corelet.Framework;

namespace Corelet.Scenes;

// The scene service's events share the load-event shape; the scene's asset name is their asset name.

public sealed class LoadSceneSuccessEventArgs : AssetLoadEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadSceneSuccessEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName => AssetName;
}
