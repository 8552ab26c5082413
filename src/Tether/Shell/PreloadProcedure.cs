/*
 * Starts the loads in OnEnter and counts their answers as units of progress. The success handlers
 * and the user-form answer call Step, which feeds the loaded share to the ProgressView. The
 * callback given to that view, OnProgressComplete, initialises the player data and raises the flag
 * that OnUpdate polls. OnUpdate then writes the next scene, and for a requested level its mode and
 * number, into the owner's data before it switches to ChangeSceneProcedure.
 */
using Corelet.DataTable;
using Corelet.Event;
using Corelet.Framework;
using Corelet.Log;
using Corelet.Procedure;
using Tether.Data;
using Tether.Gameplay;

namespace Tether.Shell;

/// <summary>
/// Loads the configuration, the data tables and the dictionary behind the progress bar, asks the
/// host for the user-form value, initialises the player data and moves on to the menu.
/// </summary>
public class PreloadProcedure : ProcedureBase
{
    private static readonly string[] configs = { "GameConfig" };
    private static readonly string[] dataTables =
    {
        "UserDataTable", "RewardCardDataTable", "SkinTable", "DailyRewardTable", "PrizeTable", "TreasureDataTable", "BackgroundColorTable",
    };
    private static readonly string[] localizationXmls = { "Localization" };

    private int totalProgress;
    private int loadedProgress;
    private bool loadProgressOver;

    /// <summary>Units to collect: one per config, table and dictionary, two for the user-form answer.</summary>
    public int TotalProgress => totalProgress;
    public int LoadedProgress => loadedProgress;

    protected override void OnEnter(ProcedureOwner owner)
    {
        base.OnEnter(owner);
        // Strictly over five minutes: an interval of exactly 5.0 stores false.
        Vex.DataNode.SetData(Const.OfflineInterstitial, Vex.UserData.GetLastPlayInterval() > 5.0);
        loadProgressOver = false;
        Vex.Event.Subscribe(LoadConfigSuccessEventArgs.EventId, OnLoadConfigSuccess);
        Vex.Event.Subscribe(LoadDataTableSuccessEventArgs.EventId, OnLoadDataTableSuccess);
        Vex.Event.Subscribe(LoadDataTableFailureEventArgs.EventId, OnLoadDataTableFailure);
        Vex.Event.Subscribe(LoadDictionarySuccessEventArgs.EventId, OnLoadDictionarySuccess);
        Vex.ProgressView.Show(false, OnProgressComplete);
        // 7 tables, 1 config, 1 dictionary and 2 for the user form make 11. Both counters are set
        // before the first request, because Step divides by the total and an answer raised during
        // a request must count too.
        totalProgress = dataTables.Length + configs.Length + localizationXmls.Length + 2;
        loadedProgress = 0;
        Vex.AD.RequestUserForm(30f, OnUserForm);
        foreach (var c in configs) Vex.Config.LoadConfig(PathUtil.GetConfigPath(c), this);
        foreach (var t in dataTables) DataTableExtension.LoadDataTable(Vex.DataTable, t, LoadType.Text, this);
        foreach (var d in localizationXmls) Vex.Localization.LoadDictionary(PathUtil.GetDicPath(d));
    }

    protected override void OnUpdate(ProcedureOwner owner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(owner, elapseSeconds, realElapseSeconds);
        if (!loadProgressOver) return;
        Vex.ProgressView.Hide();
        var play = LaunchOptions.Of(Vex.Instance.GetComponent<Corelet.Framework.FrameworkRoot>()).Play;
        if (play is { } request)
        {
            // Straight into one level (the desktop's "--play MODE LEVEL"), without touching progress.
            owner.SetData(Const.SelectGameMode, request.Mode);
            // Passed on counting from 1; ChangeSceneProcedure takes 1 off, so "--play 0 1" becomes
            // level 0 there.
            owner.SetData(GameProcedure.PlayLevelKey, request.Level);
            if (request.LevelSeed is { } seed) owner.SetData(GameProcedure.LevelSeedKey, seed);
            owner.SetData(Const.NextScene, Const.SceneName.Game);
            owner.ChangeState<ChangeSceneProcedure>();
            return;
        }
        owner.SetData(Const.NextScene, Const.SceneName.Menu);
        owner.ChangeState<ChangeSceneProcedure>();
    }

    protected override void OnLeave(ProcedureOwner owner, bool isShutdown)
    {
        Vex.Event.Unsubscribe(LoadConfigSuccessEventArgs.EventId, OnLoadConfigSuccess);
        Vex.Event.Unsubscribe(LoadDataTableSuccessEventArgs.EventId, OnLoadDataTableSuccess);
        Vex.Event.Unsubscribe(LoadDataTableFailureEventArgs.EventId, OnLoadDataTableFailure);
        Vex.Event.Unsubscribe(LoadDictionarySuccessEventArgs.EventId, OnLoadDictionarySuccess);
        base.OnLeave(owner, isShutdown);
    }

    private void Step(int n)
    {
        loadedProgress += n;
        // The cast comes before the division, since whole numbers would give 0 until the last
        // unit: 9 of 11 gives about 0.82.
        Vex.ProgressView.SetProgress((float)loadedProgress / totalProgress);
    }

    private void OnProgressComplete()
    {
        // Must precede the flag: once OnUpdate moves on, ChangeSceneProcedure may ask the player
        // data for the current level.
        Vex.UserData.InitUserData();
        loadProgressOver = true;
    }

    private void OnUserForm(int value)
    {
        // Only the answer 1 stores true, yet any answer adds both units, so a 0 does not hold the
        // bar back.
        Vex.DataNode.SetData(Const.RedeemState, value == 1);
        Step(2);
    }

    private void OnLoadConfigSuccess(object? sender, GameEventArgs e)
    {
        if (((LoadConfigSuccessEventArgs)e).UserData == this) Step(1);
    }

    private void OnLoadDataTableSuccess(object? sender, GameEventArgs e)
    {
        if (((LoadDataTableSuccessEventArgs)e).UserData == this) Step(1);
    }

    private void OnLoadDataTableFailure(object? sender, GameEventArgs e) =>
        Vex.Log.Warning("数据表加载失败:{0}", ((LoadDataTableFailureEventArgs)e).AssetName);

    /// <summary>
    /// LoadDictionary is called without user data, so there is no owner to compare and each
    /// dictionary success counts as one unit.
    /// </summary>
    private void OnLoadDictionarySuccess(object? sender, GameEventArgs e) => Step(1);
}
