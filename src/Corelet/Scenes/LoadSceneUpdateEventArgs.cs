using Corelet.Event;
using Corelet.Framework;

namespace Corelet.Scenes;

/// <summary>Progress of a scene load; the progress travels as the event's duration field.</summary>
public sealed class LoadSceneUpdateEventArgs : AssetLoadEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadSceneUpdateEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName => AssetName;
    public float Progress => Duration;
}
