using Corelet.Event;
using Corelet.Log;
using Corelet.Procedure;
using Corelet.Resource;
using Corelet.WebRequest;
using Tether.Shell;
using Tether.UI;

namespace Tether.Data;

/// <summary>
/// Brings the resources up to date before the preload. In the updatable mode it reads the
/// server's version.txt, refreshes the version list when the server's resource version differs,
/// and downloads the resources that changed; otherwise it only prepares the resources on disk.
/// When the server cannot be reached or read, or the check runs out of time, the player chooses
/// between "Retry" and "Play offline"; while the check and the download run, "Play offline" stops them.
/// </summary>
public class CheckResourceProcedure : ProcedureBase
{
    public const string VersionFileName = "version.txt";
    public const string UpdatePrefixName = "Android";

    private bool initComplete;
    // The version file request being waited for (0: none), and whether the check or the download still runs.
    private int versionRequest;
    private bool updating;

    private static UpdateViewComponent? View => Vex.Instance?.GetComponent<UpdateViewComponent>();

    protected override void OnEnter(ProcedureOwner owner)
    {
        base.OnEnter(owner);
        initComplete = false;
        versionRequest = 0;
        updating = false;
        // An update is taken into use only once its files read as the game reads them.
        Vex.Resource.ContentCheck ??= UpdatedFileCheck.For(Vex.Instance.Runtime.Assets.ContentRoot);
        Vex.Event.Subscribe(WebRequestSuccessEventArgs.EventId, OnWebRequestSuccess);
        Vex.Event.Subscribe(WebRequestFailureEventArgs.EventId, OnWebRequestFailure);
        CheckVersion();
    }

    protected override void OnUpdate(ProcedureOwner owner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(owner, elapseSeconds, realElapseSeconds);
        if (Vex.Resource.IsUpdating && Vex.Resource.UpdateProgress is { } p)
            View?.ShowProgress(p.FilesDone, p.FilesTotal, p.BytesDone, p.BytesTotal);
        else if (updating && Vex.Resource.CheckTimedOut) GiveUpCheck();
        if (initComplete) owner.ChangeState<PreloadProcedure>();
    }

    protected override void OnLeave(ProcedureOwner owner, bool isShutdown)
    {
        Vex.Event.Unsubscribe(WebRequestSuccessEventArgs.EventId, OnWebRequestSuccess);
        Vex.Event.Unsubscribe(WebRequestFailureEventArgs.EventId, OnWebRequestFailure);
        View?.HideAll();
        base.OnLeave(owner, isShutdown);
    }

    private void CheckVersion()
    {
        if (Vex.Resource.ResourceMode == ResourceMode.Updatable)
        {
            var baseAddress = Vex.Resource.BaseAddress;
            Vex.Log.Info("当前为热更新模式, Web请求最新版本号...");
            Vex.Resource.SetUpdatePrefixUri(WebAddress.Join(baseAddress, UpdatePrefixName));
            updating = true;
            View?.ShowChecking(PlayOffline);
            Vex.Resource.StartCheck();
            versionRequest = Vex.WebRequest.AddWebRequest(WebAddress.Join(baseAddress, VersionFileName), this);
            return;
        }
        Vex.Resource.InitResources(OnResInitComplete);
    }

    private void OnWebRequestSuccess(object? sender, GameEventArgs e)
    {
        var ne = (WebRequestSuccessEventArgs)e;
        if (ne.UserData != this || ne.SerialId != versionRequest) return;
        versionRequest = 0;
        CheckVersionList(ne.ResponseBytes);
    }

    private void OnWebRequestFailure(object? sender, GameEventArgs e)
    {
        var ne = (WebRequestFailureEventArgs)e;
        if (ne.UserData != this || ne.SerialId != versionRequest) return;
        versionRequest = 0;
        Vex.Log.Error("热更失败: 请求version.txt失败! {0}", ne.ErrorMessage);
        OfferRetry("Update.Unreachable");
    }

    /// <summary>The check took longer than it may: whatever is still on its way is dropped, and the player chooses.</summary>
    private void GiveUpCheck()
    {
        Vex.Log.Error("热更失败: The update check did not finish within {0} s.", Vex.Resource.CheckDeadlineSeconds);
        StopThen(() => OfferRetry("Update.TooSlow"));
    }

    /// <summary>The player's "Play offline" while the check or the download runs: it stops, and the resources on disk are used.</summary>
    private void PlayOffline()
    {
        Vex.Log.Info("The player plays offline; the resource update stops.");
        StopThen(() => Vex.Resource.InitResources(OnResInitComplete));
    }

    private void StopThen(Action next)
    {
        updating = false;
        versionRequest = 0;
        View?.HideAll();
        Vex.Resource.StopUpdate(next);
    }

    private void CheckVersionList(byte[] data)
    {
        var info = VersionInfo.FromJson(data, out var problem);
        if (info == null)
        {
            Vex.Log.Error("热更失败: 解析version.txt信息失败!");
            Vex.Log.Warning("version.txt: {0}", problem);
            OfferRetry("Update.BadVersionFile");
            return;
        }
        Vex.Log.Info("{0},{1},{2},{3}", info.VersionListLength, info.VersionListHashCode, info.VersionListZipLength, info.VersionListZipHashCode);
        var result = Vex.Resource.CheckVersionList(info.InternalResourceVersion);
        Vex.Log.Info("CheckVersionList:{0}", result);
        if (result == CheckVersionListResult.NeedUpdate)
        {
            Vex.Log.Info("更新资源列表文件...");
            Vex.Resource.UpdateVersionList(info.VersionListLength, info.VersionListHashCode, info.VersionListZipLength, info.VersionListZipHashCode,
                CheckResources, _ => OfferRetry("Update.BadList"));
            return;
        }
        CheckResources();
    }

    private void CheckResources() => Vex.Resource.CheckResources(OnCheckResurcesComplete);

    private void OnCheckResurcesComplete(int removedCount, int updateCount, long updateTotalLength, long updateTotalZipLength)
    {
        if (updateCount <= 0)
        {
            Vex.Log.Info("资源已是最新,无需更新.");
            OnResInitComplete();
            return;
        }
        Vex.Log.Info("需要更新资源个数:{0},资源大小:{1},下载地址:{2}", updateCount, updateTotalZipLength, Vex.Resource.UpdatePrefixUri);
        View?.ShowProgress(0, updateCount, 0, updateTotalZipLength);
        Vex.Resource.UpdateResources(ok =>
        {
            Vex.Log.Info("资源更新结果:{0}", ok);
            OnResInitComplete();
        });
    }

    /// <summary>The check failed: "Retry" asks again, "Play offline" uses the resources on disk.</summary>
    private void OfferRetry(string messageKey)
    {
        updating = false;
        View?.ShowFailure(messageKey, CheckVersion, () => Vex.Resource.InitResources(OnResInitComplete));
    }

    private void OnResInitComplete()
    {
        updating = false;
        initComplete = true;
        Vex.Log.Info("Initial Resource Completed!");
    }
}
