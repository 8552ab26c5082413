using System.Globalization;
using Tether.Engine;

namespace Tether;

/// <summary>
/// The update part of the loading view: a line with the files and bytes of a running resource
/// update (the bar itself is the progress view's), and the message shown when the update server
/// cannot be reached or read, with "Retry" and "Play offline".
/// </summary>
public sealed class UpdateViewComponent : Component
{
    public Text? infoText;
    public GameObject? failurePanel;
    public Text? failureText;
    public Button? retryButton;
    public Button? offlineButton;

    private Action? onRetry;
    private Action? onOffline;
    private (int files, long bytes) shown = (-1, -1);

    public bool IsFailureShown => failurePanel?.ActiveSelf ?? false;
    public string InfoLine => infoText?.Value ?? "";

    protected override void Awake()
    {
        retryButton?.OnClick.AddListener(() => Choose(onRetry));
        offlineButton?.OnClick.AddListener(() => Choose(onOffline));
    }

    public void ShowChecking()
    {
        failurePanel?.SetActive(false);
        SetInfo("Checking for updates…");
    }

    /// <summary>Shows how far the download is; the bar moves only when the numbers change.</summary>
    public void ShowProgress(int filesDone, int filesTotal, long bytesDone, long bytesTotal)
    {
        if (shown == (filesDone, bytesDone)) return;
        if (shown.files < 0) Vex.ProgressView.Show(false, null);
        shown = (filesDone, bytesDone);
        SetInfo(string.Format(CultureInfo.InvariantCulture, "Updating: {0} / {1} files, {2} / {3}",
            filesDone, filesTotal, Size(bytesDone), Size(bytesTotal)));
        Vex.ProgressView.SetProgress(bytesTotal > 0 ? (float)Math.Clamp((double)bytesDone / bytesTotal, 0, 1) : 1f);
    }

    public void ShowFailure(string message, Action retry, Action playOffline)
    {
        onRetry = retry;
        onOffline = playOffline;
        SetInfo("");
        if (failureText != null) failureText.Value = message;
        failurePanel?.SetActive(true);
    }

    public void HideAll()
    {
        onRetry = onOffline = null;
        shown = (-1, -1);
        failurePanel?.SetActive(false);
        SetInfo("");
    }

    private void Choose(Action? choice)
    {
        if (!IsFailureShown || choice == null) return;
        onRetry = onOffline = null;
        failurePanel?.SetActive(false);
        choice();
    }

    private void SetInfo(string line)
    {
        if (infoText != null) infoText.Value = line;
    }

    private static string Size(long bytes) => bytes < 1024 * 1024
        ? string.Format(CultureInfo.InvariantCulture, "{0:0.#} KB", bytes / 1024.0)
        : string.Format(CultureInfo.InvariantCulture, "{0:0.0} MB", bytes / (1024.0 * 1024.0));
}
