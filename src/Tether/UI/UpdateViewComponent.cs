using Corelet.Localization;
using Corelet.Log;
using Tether.Data;
using Tether.Engine;
using Tether.Engine.Assets;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Shell;

namespace Tether.UI;

/// <summary>
/// The update part of the loading view: a line with the files and bytes of a running resource
/// update (the bar itself is the progress view's), "Play offline" while the check and the
/// download run, and the message shown when the update server cannot be reached or read, with
/// "Retry" and "Play offline". Its texts come from the dictionary on disk, in the launch's
/// language: the game's own dictionary is only loaded by the preload, after the update.
/// </summary>
public sealed class UpdateViewComponent : Component
{
    public Text? infoText;
    public GameObject? failurePanel;
    public Text? failureText;
    public Button? retryButton;
    public Button? offlineButton;
    /// <summary>"Play offline" beside a running check or download.</summary>
    public Button? skipButton;

    private Action? onRetry;
    private Action? onOffline;
    private Action? onSkip;
    private (int files, long bytes) shown = (-1, -1);
    private LocalizationService? texts;
    private bool localized;

    public bool IsFailureShown => failurePanel?.ActiveSelf ?? false;
    public bool IsSkipShown => skipButton?.GameObject.ActiveSelf ?? false;
    public string InfoLine => infoText?.Value ?? "";

    protected override void Awake()
    {
        retryButton?.OnClick.AddListener(() => Choose(onRetry));
        offlineButton?.OnClick.AddListener(() => Choose(onOffline));
        skipButton?.OnClick.AddListener(Skip);
    }

    /// <summary>The check has started; <paramref name="playOffline"/> runs if the player does not wait for it.</summary>
    public void ShowChecking(Action playOffline)
    {
        Localize();
        failurePanel?.SetActive(false);
        onSkip = playOffline;
        skipButton?.GameObject.SetActive(true);
        SetInfo(Texts.GetString("Update.Checking"));
    }

    /// <summary>Shows how far the download is; the bar moves only when the numbers change.</summary>
    public void ShowProgress(int filesDone, int filesTotal, long bytesDone, long bytesTotal)
    {
        if (shown == (filesDone, bytesDone)) return;
        if (shown.files < 0) Vex.ProgressView.Show(false, null);
        shown = (filesDone, bytesDone);
        SetInfo(Texts.GetString("Update.Progress", NumberText.Count(filesDone), NumberText.Count(filesTotal), Size(bytesDone), Size(bytesTotal)));
        Vex.ProgressView.SetProgress(bytesTotal > 0 ? (float)Math.Clamp((double)bytesDone / bytesTotal, 0, 1) : 1f);
    }

    /// <summary>The check failed for the reason under <paramref name="messageKey"/> in the dictionary.</summary>
    public void ShowFailure(string messageKey, Action retry, Action playOffline)
    {
        Localize();
        onRetry = retry;
        onOffline = playOffline;
        onSkip = null;
        skipButton?.GameObject.SetActive(false);
        SetInfo("");
        if (failureText != null) failureText.Value = Texts.GetString(messageKey) + "\n" + Texts.GetString("Update.OfflineHint");
        failurePanel?.SetActive(true);
    }

    public void HideAll()
    {
        onRetry = onOffline = onSkip = null;
        shown = (-1, -1);
        failurePanel?.SetActive(false);
        skipButton?.GameObject.SetActive(false);
        SetInfo("");
    }

    private void Choose(Action? choice)
    {
        if (!IsFailureShown || choice == null) return;
        onRetry = onOffline = null;
        failurePanel?.SetActive(false);
        choice();
    }

    private void Skip()
    {
        if (!IsSkipShown || onSkip is not { } skip) return;
        onSkip = null;
        skipButton?.GameObject.SetActive(false);
        skip();
    }

    private LocalizationService Texts => texts ??= ReadTexts();

    private LocalizationService ReadTexts()
    {
        var service = new LocalizationService { Language = Vex.Localization.Language };
        var path = PathUtil.GetDicPath("Localization");
        try
        {
            new CustomLocalizationHelper(service, Vex.Log).LoadDictionary(path, Runtime.Assets.Load<TextAsset>(path).Text, null);
        }
        catch (AssetLoadException e)
        {
            Vex.Log.Warning("The loading view's texts cannot be read: {0}", e.Message);
        }
        return service;
    }

    /// <summary>The layout's fixed labels hold dictionary keys; they become texts once.</summary>
    private void Localize()
    {
        if (localized) return;
        localized = true;
        var view = infoText?.Transform.Parent?.GameObject ?? GameObject;
        foreach (var text in view.GetComponentsInChildren<Text>(includeInactive: true))
            if (text.Value.StartsWith("Update.", StringComparison.Ordinal)) text.Value = Texts.GetString(text.Value);
    }

    private void SetInfo(string line)
    {
        if (infoText != null) infoText.Value = line;
    }

    private static string Size(long bytes) => bytes < 1024 * 1024
        ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.#} KB", bytes / 1024.0)
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} MB", bytes / (1024.0 * 1024.0));
}
