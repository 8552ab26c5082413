/*
 * Carries the outcome and progress of scene loads and unloads as event objects that can be
 * refilled. Properties can only be set from inside their class: Fill sets all the data of one
 * event and returns the same object, so it can be passed straight on, and Clear puts back the
 * empty state. Each class has its own static EventId, which Id repeats for code that holds only
 * the base type.
 */
using Corelet.Event;

namespace Corelet.Scenes;

public sealed class LoadSceneSuccessEventArgs : GameEventArgs
{
    /// <summary>
    /// Obtained once per type, when its static fields are initialised, so every instance reports
    /// the same id.
    /// </summary>
    public static readonly int EventId = EventIds.Of<LoadSceneSuccessEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName { get; private set; } = "";
    public float Duration { get; private set; }
    public object? UserData { get; private set; }

    internal LoadSceneSuccessEventArgs Fill(string asset, float duration, object? userData)
    {
        SceneAssetName = asset;
        Duration = duration;
        UserData = userData;
        return this;
    }

    /// <summary>
    /// Dropping UserData matters most: a cleared instance that is kept would otherwise hold the
    /// caller's object in memory.
    /// </summary>
    public override void Clear()
    {
        SceneAssetName = "";
        Duration = 0;
        UserData = null;
    }
}

public sealed class LoadSceneFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadSceneFailureEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }

    /// <summary>
    /// Overwrites every data property, so nothing from an earlier use remains.
    /// </summary>
    internal LoadSceneFailureEventArgs Fill(string asset, string error, object? userData)
    {
        SceneAssetName = asset;
        ErrorMessage = error;
        UserData = userData;
        return this;
    }

    public override void Clear()
    {
        SceneAssetName = ErrorMessage = "";
        UserData = null;
    }
}

public sealed class LoadSceneUpdateEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadSceneUpdateEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName { get; private set; } = "";
    public float Progress { get; private set; }
    public object? UserData { get; private set; }

    internal LoadSceneUpdateEventArgs Fill(string asset, float progress, object? userData)
    {
        SceneAssetName = asset;
        Progress = progress;
        UserData = userData;
        return this;
    }

    /// <summary>
    /// A data property added to this class must be set in Fill and reset here as well.
    /// </summary>
    public override void Clear()
    {
        SceneAssetName = "";
        Progress = 0;
        UserData = null;
    }
}

public sealed class UnloadSceneSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<UnloadSceneSuccessEventArgs>();
    public override int Id => EventId;
    public string SceneAssetName { get; private set; } = "";
    public object? UserData { get; private set; }

    /// <summary>
    /// An unload reports no duration or error, only the name and the caller's data.
    /// </summary>
    internal UnloadSceneSuccessEventArgs Fill(string asset, object? userData)
    {
        SceneAssetName = asset;
        UserData = userData;
        return this;
    }

    public override void Clear()
    {
        SceneAssetName = "";
        UserData = null;
    }
}
