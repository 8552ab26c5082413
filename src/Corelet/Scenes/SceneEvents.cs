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

public sealed class LoadSceneFailureEventArgs : AssetLoadEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadSceneFailureEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName => AssetName;
}

/// <summary>Progress of a scene load; the progress travels as the event's duration field.</summary>
public sealed class LoadSceneUpdateEventArgs : AssetLoadEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadSceneUpdateEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName => AssetName;
    public float Progress => Duration;
}

public sealed class UnloadSceneSuccessEventArgs : AssetLoadEventArgs
{
    public static readonly int EventId = EventIds.Of<UnloadSceneSuccessEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName => AssetName;
}
