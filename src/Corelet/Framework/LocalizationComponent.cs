using Corelet.Localization;
using Corelet.Log;

namespace Corelet.Framework;

/// <summary>The dictionary service: the current language and the texts of it.</summary>
public sealed class LocalizationComponent : CoreletComponent
{
    public LocalizationService Service { get; } = new();

    private LocalizationHelperBase? helper;

    /// <summary>Type name of the game's dictionary reader, built with this service and the log.</summary>
    public string HelperType { get; set; } = "";

    /// <summary>Reads a dictionary file: the game's own reader.</summary>
    public LocalizationHelperBase Helper
    {
        get
        {
            return helper ??= NewHelper(Service, Root.Log);
        }
        set => helper = value;
    }

    /// <summary>The game's dictionary reader, reading into <paramref name="into"/>.</summary>
    public LocalizationHelperBase NewHelper(LocalizationService into, ILogSink? log)
    {
        var type = TypeNames.Resolve(HelperType)
            ?? throw new InvalidOperationException($"The dictionary reader type '{HelperType}' is unknown.");
        return (LocalizationHelperBase)Activator.CreateInstance(type, into, log)!;
    }

    public Language Language
    {
        get => Service.Language;
        set => Service.Language = value;
    }

    public void LoadDictionary(string dictionaryAssetName, object? userData = null) =>
        TextAssetLoading.Load<LoadDictionarySuccessEventArgs, LoadDictionaryFailureEventArgs>(this, dictionaryAssetName, userData,
            text => Helper.LoadDictionary(dictionaryAssetName, text, userData) ? null : DictionaryFailure(dictionaryAssetName),
            text => NewHelper(new LocalizationService { Language = Language }, null).LoadDictionary(dictionaryAssetName, text, userData)
                ? null
                : DictionaryFailure(dictionaryAssetName));

    private static string DictionaryFailure(string assetName) => $"Load dictionary failure in dictionary helper, asset name '{assetName}'.";

    public string GetString(string key) => Service.GetString(key);
    public string GetString(string key, params object?[] args) => Service.GetString(key, args);
    public bool HasRawString(string key) => Service.HasRawString(key);
}
