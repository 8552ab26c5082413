using Corelet.DataTable;
using Corelet.Log;

namespace Corelet.Localization;

/// <summary>
/// Turns a dictionary asset into texts of the service's current language. Games override
/// <see cref="ParseDictionary"/> for their file format; loaders call <see cref="LoadDictionary"/>
/// so that messages can name the asset.
/// </summary>
public abstract class LocalizationHelperBase(LocalizationService localization, ILogSink? log)
{
    protected LocalizationService Localization { get; } = localization;

    protected ILogSink? Log { get; } = log;

    /// <summary>The asset being parsed, for messages; empty outside <see cref="LoadDictionary"/>.</summary>
    protected string AssetName { get; private set; } = "";

    public bool LoadDictionary(string assetName, string text, object? userData)
    {
        AssetName = assetName;
        try
        {
            return ParseDictionary(text, userData);
        }
        finally
        {
            AssetName = "";
        }
    }

    /// <summary>Adds the texts of the current language; false when the text cannot be used.</summary>
    public abstract bool ParseDictionary(string text, object? userData);

    /// <summary>" (asset line n)" for a message, or just the asset when the line is unknown.</summary>
    protected string Where(int lineNumber)
    {
        var asset = AssetName.Length > 0 ? AssetName : "dictionary";
        return lineNumber > 0 ? DataTextLines.Where(asset, lineNumber) : $" ({asset})";
    }

    protected void Warn(string message) => Log?.Log(LogLevel.Warning, message);
}
