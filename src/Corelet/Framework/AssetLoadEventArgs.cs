using Corelet.Event;

namespace Corelet.Framework;

/// <summary>Shared shape of the "an asset finished loading" events of the data services.</summary>
public abstract class AssetLoadEventArgs : GameEventArgs
{
    public string AssetName { get; private set; } = "";
    public float Duration { get; private set; }
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }
    /// <summary>The row class of a data table load; null for other loads.</summary>
    public Type? DataRowType { get; private set; }

    internal T Fill<T>(string assetName, float duration, string error, object? userData, Type? rowType = null) where T : AssetLoadEventArgs
    {
        AssetName = assetName;
        Duration = duration;
        ErrorMessage = error;
        UserData = userData;
        DataRowType = rowType;
        return (T)this;
    }

    public override void Clear()
    {
        AssetName = ErrorMessage = "";
        Duration = 0;
        UserData = null;
        DataRowType = null;
    }
}
