/*
 * Runs one level as a chain of events. OnEnter subscribes and calls LoadLevel, which clears the
 * last level and opens the HUD; the HUD's open event shows the pieces, the last piece's show event
 * lines them up and shows the stickman, and the stickman's show event sets up the camera and marks
 * the level ready. OnUpdate then plays until a fall loads the level again or the finish line calls
 * Finish, which slows time and changes to GameOverProcedure. The flags levelIsReady, uiIsReady and
 * gameOver decide whether play goes on.
 */
using System.Numerics;
using Corelet.Entity;
using Corelet.Event;
using Corelet.Log;
using Corelet.Procedure;
using Corelet.UI;
using Tether.Data;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.SceneGraph;
using Tether.Engine.Timing;
using Tether.Engine.Tweening;
using Tether.Gameplay.Entities;
using Tether.Rewards.Ads;
using Tether.Shell;
using Tether.UI;
using Tether.UI.Dialogs;
using Tether.UI.LevelEnd;

namespace Tether.Gameplay;

/// <summary>
/// Plays a level: builds it from its pieces, shows the stickman and maybe a key, follows the
/// stickman with the camera, restarts on a fall and runs the slow-motion finish.
/// </summary>
public class GameProcedure : ProcedureBase
{
    protected Stickman? player;
    protected int gameMode;
    protected int mapFragCount;
    protected int curLevel;
    /// <summary>
    /// Sorted by entity id. CreatePieces hands out rising ids in map order, so the values come in
    /// that order whatever the order of the show events.
    /// </summary>
    protected readonly SortedDictionary<int, Entity> mapFragEntities = new();
    protected readonly SortedDictionary<int, Entity> playerEntities = new();
    protected readonly List<TargetPoint> levelTargetPoints = new();
    protected readonly List<Transform> playerSpawnPoints = new();
    protected Transform? startCamera, endCamera;
    protected bool levelIsReady;
    protected bool gameOver;
    protected float bottomLine;
    protected float endLine;
    protected GameUIForm? gameUi;
    protected bool uiIsReady;
    protected Entity? keyEntity;
    protected bool hasKey;
    /// <summary>
    /// Kept from OnInit because the dialog and tween callbacks get no owner but must store data and
    /// change state.
    /// </summary>
    protected ProcedureOwner procedureOwner = null!;
    private float keyDx, keyDy;

    /// <summary>The level's random numbers; seeded per entry so a run can be replayed.</summary>
    protected Random random = new();

    /// <summary>Procedure data key of an optional seed, set by tools and tests that replay a run.</summary>
    public const string LevelSeedKey = "LevelSeed";

    /// <summary>Procedure data key of a level to play instead of the stored one (taken once).</summary>
    public const string PlayLevelKey = "PlayLevel";

    public Stickman? Player => player;
    public int CurrentLevel => curLevel;
    /// <summary>World y below which a stickman that no rope holds has fallen out.</summary>
    public float FallLine => bottomLine;
    /// <summary>World x of the finish line.</summary>
    public float FinishLine => endLine;
    /// <summary>
    /// False from LoadLevel until both the HUD and the stickman have been shown, and again once
    /// Finish has begun.
    /// </summary>
    public bool IsPlaying => levelIsReady && uiIsReady && !gameOver;
    /// <summary>The stickman crossed the finish line (or the level was skipped): the finish sequence runs.</summary>
    public bool IsFinishing => gameOver;

    protected override void OnInit(ProcedureOwner owner)
    {
        base.OnInit(owner);
        procedureOwner = owner;
    }

    protected override void OnEnter(ProcedureOwner owner)
    {
        base.OnEnter(owner);
        // With a seed the draws repeat in the same sequence: first the key chance, then the key's
        // hook point and offsets.
        random = owner.GetData<int>(LevelSeedKey).TryGetValue(out var seed) ? new Random(seed) : new Random();
        // Both handlers are registered before LoadLevel opens the HUD, since the whole build hangs
        // on these events.
        Vex.Event.Subscribe(ShowEntitySuccessEventArgs.EventId, OnShowEntitySuccess);
        Vex.Event.Subscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        var mode = owner.GetData<int>(Const.SelectGameMode).GetValueOrDefault(0);
        var stored = Vex.UserData.GetCurrentLevel(mode);
        if (owner.GetData<int>(PlayLevelKey).TryGetValue(out var chosen))
        {
            owner.RemoveData(PlayLevelKey);
            // LoadLevel is given stored + 1, so a chosen level 7 is kept as 6 and loads as 7.
            stored = chosen - 1;
        }
        keyEntity = null;
        var z = Vex.UserData.GetTboxDollarData().Chance;
        // Chance counts as a percentage: 30 passes draws up to 0.30, and 100 passes them all. It
        // is drawn once per entry, so a restart after a fall keeps the answer.
        hasKey = random.NextSingle() <= z * 0.01f;
        LoadLevel(mode, stored + 1);
    }

    protected void LoadLevel(int mode, int lv)
    {
        if (lv <= 0) return;
        gameMode = mode;
        curLevel = lv;
        Vex.DataNode.SetData(Const.CurrentLevel, lv);
        // Lowering the flags stops OnUpdate until the new HUD and stickman have arrived.
        levelIsReady = false;
        gameOver = false;
        uiIsReady = false;
        // Limits far beyond normal positions, so nothing counts as a fall or a finish until
        // SetupCamera and AssembleLevel set the real ones.
        bottomLine = -2147483648.0f;
        endLine = 2147483648.0f;
        player = null;
        levelTargetPoints.Clear();
        playerSpawnPoints.Clear();
        RemovePlayers();
        RemoveLevel();
        SetBackgroundColor(curLevel);
        OpenHud();
    }

    private void RemovePlayers()
    {
        foreach (var e in playerEntities.Values) Vex.Entity.HideEntity(e);
        playerEntities.Clear();
    }

    private void RemoveLevel()
    {
        // The HUD is closed with the level because opening it again is what starts the next build.
        if (gameUi != null && gameUi.UIForm != null && Vex.UI.HasUIForm(gameUi.UIForm.SerialId)) Vex.UI.CloseUIForm(gameUi);
        foreach (var e in mapFragEntities.Values) Vex.Entity.HideEntity(e);
        mapFragEntities.Clear();
        if (keyEntity != null && Vex.Entity.HasEntity(keyEntity.Id))
        {
            Vex.Entity.HideEntity(keyEntity);
            keyEntity = null;
        }
    }

    private static void SetBackgroundColor(int lv)
    {
        var table = Vex.DataTable.GetDataTable<BackgroundColorTable>();
        if (table == null || table.Count == 0) return;
        // Levels wrap around row ids 1 to Count: with 5 rows, level 5 takes row 5 and level 6
        // takes row 1. This relies on ids without gaps; a missing row leaves the colours as they
        // are.
        var row = table.GetDataRow((lv - 1) % table.Count + 1);
        if (row == null) return;
        BackgroundPainter.Paint(Vex.Scene.ActiveScene, row.StartColor, row.EndColor);
    }

    private void OpenHud()
    {
        var path = PathUtil.GetUIFormPath(Const.FormName.Game);
        // If an open is already under way, its success event will build the level, using the
        // current curLevel.
        if (Vex.UI.IsLoadingUIForm(path)) return;
        Vex.UI.OpenUIForm(path, Const.UIGroup.UIForm, true, new BaseUIFormParms(OnGameMenuClick, 0, 1, curLevel == 1));
    }

    private void OnOpenUIFormSuccess(object? sender, GameEventArgs e)
    {
        var args = (OpenUIFormSuccessEventArgs)e;
        // Dialogs and other forms raise this event too; only the HUD may start the build.
        if (args.UIForm.Logic is not GameUIForm hud) return;
        gameUi = hud;
        uiIsReady = true;
        CreatePieces();
    }

    private void CreatePieces()
    {
        var names = Vex.UserData.GetLevelMapInfo(gameMode, curLevel);
        // The count is set before the first piece is requested, since the show handler compares
        // against it.
        mapFragCount = names.Count;
        foreach (var name in names)
            EntityExtension.ShowEntity(Vex.Entity, typeof(BaseEntity), "Levels/" + name, Const.EntityGroup.Level, new EntityData(EntityType.Level));
    }

    private void OnShowEntitySuccess(object? sender, GameEventArgs e)
    {
        var args = (ShowEntitySuccessEventArgs)e;
        var entity = args.Entity;
        if (entity.EntityGroup.Name == Const.EntityGroup.Level)
        {
            mapFragEntities[entity.Id] = entity;
            levelTargetPoints.AddRange(entity.Handle.GetComponentsInChildren<TargetPoint>());
            // Assembly waits for the last piece, because a piece's place depends on the ones
            // before it.
            if (mapFragEntities.Count >= mapFragCount) AssembleLevel();
        }
        else if (entity.Logic is Stickman stickman)
        {
            player = stickman;
            playerEntities[entity.Id] = entity;
            SetupCamera(stickman.Transform);
            levelIsReady = true;
            // The stickman is shown only after assembly, so the hook points already have their
            // final positions here.
            MaybeSpawnKey();
        }
        else if (entity.Handle.CompareTag("Key"))
        {
            keyEntity = entity;
        }
    }

    private void AssembleLevel()
    {
        var pieces = mapFragEntities.Values.ToList();
        var p = Vector3.Zero;
        foreach (var piece in pieces)
        {
            // The piece is moved before its END_NODE is read, because that world position moves
            // with it. If each node lies 30 units to the right, the pieces land at x 0, 30 and 60.
            piece.Handle.Transform.Position = p;
            var end = piece.Handle.Transform.Find("END_NODE");
            if (end == null)
            {
                Vex.Log.Fatal("Can not find 'END_NODE' in the level piece '{0}'.", piece.EntityAssetName);
                continue;
            }
            p = end.Position;
        }
        // There is at least one piece here: the caller has just added one.
        var first = pieces[0].Handle.Transform;
        var last = pieces[^1].Handle.Transform;
        foreach (var child in first.Children)
            if (child.Name.StartsWith("Spawn", StringComparison.Ordinal)) playerSpawnPoints.Add(child);
        startCamera = first.Find("StartCamera");
        endCamera = last.Find("EndCamera");
        var finish = last.Find("ForceFinish");
        if (startCamera == null || endCamera == null || finish == null)
        {
            Vex.Log.Fatal("Can not Initial Level");
            return;
        }
        // Read after the pieces are placed, so this is the line's final world x.
        endLine = finish.Position.X;
        if (playerSpawnPoints.Count == 0)
        {
            Vex.Log.Fatal("Do not find Spawn Points!");
            return;
        }
        var spawn = playerSpawnPoints[0].Position;
        // In other modes no stickman is shown here, so levelIsReady stays false unless one is
        // shown elsewhere.
        if (gameMode is 0 or 1)
        {
            // The list is copied because LoadLevel clears levelTargetPoints, which must not empty
            // the stickman's own list.
            var data = new StickmanData(new List<TargetPoint>(levelTargetPoints), spawn, Vex.UserData.GetWearSkin(false))
            {
                Scale = new Vector3(0.2f, 0.2f, 0.2f),
            };
            EntityExtension.ShowEntity(Vex.Entity, typeof(Stickman), "Stickman", Const.EntityGroup.Default, data);
        }
        gameUi?.InitProgress(spawn.X, endLine, curLevel);
    }

    private void SetupCamera(Transform target)
    {
        var controller = CameraRig;
        if (controller == null || controller.GameCamera == null)
        {
            Vex.Log.Error("Can Not Find Vistor Component");
            return;
        }
        controller.Transform.Position = new Vector3(0, 0, -10);
        var cam = controller.GameCamera;
        // Distance from the camera's centre to the top edge of the view. A half height of 10 gives
        // vertical bounds of -10 and 10 and a fall line at -12, two units below the view.
        var c = cam.ViewportToWorldPoint(new Vector3(1, 1, 1)).Y - cam.Transform.Position.Y;
        var b = controller.Boundaries;
        b.UseNumericBoundaries = true;
        b.UseLeftBoundary = b.UseRightBoundary = b.UseTopBoundary = b.UseBottomBoundary = true;
        b.LeftBoundary = startCamera?.Position.X ?? 0;
        b.RightBoundary = endCamera?.Position.X ?? 0;
        b.BottomBoundary = -c;
        b.TopBoundary = c;
        bottomLine = -2 - c;
        // A restart shows the stickman again: follow only this one, not every earlier show as well.
        controller.RemoveAllCameraTargets(0);
        controller.AddCameraTarget(target, 1, 1, 0, Vector2.Zero);
    }

    /// <summary>The game scene's camera controller.</summary>
    protected static CameraController2D? CameraRig => CameraController2D.Find(Vex.Instance.Runtime);

    private void MaybeSpawnKey()
    {
        // The count test also protects the indexing below, as random.Next(0, 0) returns 0 even for
        // an empty list.
        if (!Vex.UserData.LvHasKey(curLevel) || !hasKey || levelTargetPoints.Count == 0) return;
        var i = random.Next(0, levelTargetPoints.Count);
        keyDx = RandomRange(1, 4);
        keyDy = RandomRange(1, 4);
        // The key sits 1 to 4 units left of and below the hook point: a point at (20, 5) with
        // offsets 2 and 3 gives (18, 2).
        var pos = levelTargetPoints[i].Transform.Position - new Vector3(keyDx, keyDy, 0);
        EntityExtension.ShowEntity(Vex.Entity, typeof(BaseEntity), "Key", Const.EntityGroup.Default, new EntityData(EntityType.Default) { Position = pos });
    }

    private float RandomRange(float min, float max) => min + (max - min) * random.NextSingle();

    protected override void OnUpdate(ProcedureOwner owner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(owner, elapseSeconds, realElapseSeconds);
        if (!levelIsReady || !uiIsReady || gameOver || player == null) return;
        PlayerContrlUpdate();
        gameUi?.SetProgress(player.Transform.Position.X);
        var pos = player.Transform.Position;
        // A stickman on a rope may swing below the line without a restart.
        if (pos.Y < bottomLine && player.hookedTarget == null)
        {
            // Loads the level anew, HUD included, and sets player to null, so this update must end
            // here. The random sequence runs on, so the key may turn up at another hook point.
            LoadLevel(gameMode, curLevel);
            return;
        }
        if (pos.X >= endLine)
        {
            Vex.Sound.PlayEffect("fail.wav");
            Finish();
            return;
        }
        FollowUpKey(pos);
    }

    /// <summary>
    /// Derived procedures can replace the control step; OnUpdate has already made sure that player
    /// is not null.
    /// </summary>
    protected virtual void PlayerContrlUpdate()
    {
        player!.ControllerUpdate();
        player.RefreshAnimSate();
    }

    private void FollowUpKey(Vector3 playerPos)
    {
        if (keyEntity == null || !keyEntity.Handle.ActiveInHierarchy) return;
        var half = Vex.Instance.ScreenWorldHalfSize.X;
        var keyPos = keyEntity.Handle.Transform.Position;
        // The key moves only once it is well behind: with a half width of 10 and the key at x 30,
        // the stickman must be past 42.
        if (playerPos.X <= keyPos.X + half + 2) return;
        foreach (var t in levelTargetPoints)
        {
            var tp = t.Transform.Position;
            // Takes the first match in list order, which follows the arrival of the pieces and
            // need not be the nearest. With a half width of 10 and the stickman at 43, the point
            // must lie beyond 56, above the fall line and before the finish. With no match the key
            // stays where it is.
            if (tp.X > playerPos.X + half + 3 && tp.Y > bottomLine && tp.X < endLine)
            {
                var dx = RandomRange(1, 4);
                var dy = RandomRange(1, 4);
                keyEntity.Handle.Transform.Position = tp - new Vector3(dx, dy, 0);
                return;
            }
        }
    }

    private void OnGameMenuClick(object sender, int button)
    {
        if (gameOver) return;
        if (button == GameUIForm.SkipTag)
        {
            Vex.Instance.Runtime.Time.FixedDeltaTime = 0f;
            VideoRequest.Show(sender as BaseUIForm, result =>
            {
                // The normal step is restored before the result is looked at, so a failed or
                // refused video also resumes play.
                Vex.Instance.Runtime.Time.FixedDeltaTime = GameClock.DefaultFixedDeltaTime;
                if (result == ADResult.STATE_SUCCEEDED) Finish();
            });
        }
        else if (button == GameUIForm.MenuTag)
        {
            var title = string.Format("{0} {1}-{2}", Vex.Localization.GetString("LEVEL"), gameMode, curLevel);
            Vex.UI.ShowDialog(Const.FormName.MenuDialog, new BaseDialogParms(title, OnMenuDialogBtClick, false, 1));
        }
    }

    private void OnMenuDialogBtClick(object sender, int button)
    {
        if (button != MenuDialog.QuitAnswer) return;
        // Stored before the state change, so that the next state can read it on entry.
        procedureOwner.SetData(Const.NextScene, Const.SceneName.Menu);
        procedureOwner.ChangeState<ChangeSceneProcedure>();
    }

    protected void Finish()
    {
        // Without a stickman there is nothing to finish, so a skip during loading has no effect.
        if (player == null) return;
        var effect = new EffectData(0.5f, 0) { Position = player.Transform.Position, Scale = new Vector3(2, 2, 2) };
        EntityExtension.ShowEntity(Vex.Entity, typeof(EffectEntity), "Effect/WinEffect_2", Const.EntityGroup.Effect, effect);
        // From here OnUpdate and the HUD buttons return early, so crossing the line cannot start
        // the sequence again.
        gameOver = true;
        Vex.Log.Info("Level {0}-{1} finished.", gameMode, curLevel);
        // Progress is recorded now, without waiting for the slow motion to complete.
        Vex.UserData.KeepFinishedLevel(gameMode, curLevel);
        player.Finish();
        var rig = CameraRig;
        var runtime = Vex.Instance.Runtime;
        if (rig?.GameCamera != null)
        {
            // The bounds were measured for the full view height; they are lifted before the camera
            // zooms in to half of it.
            rig.Boundaries.UseNumericBoundaries = false;
            var cam = rig.GameCamera;
            runtime.Tweens.To(() => cam.OrthographicSize, s => cam.OrthographicSize = s, cam.OrthographicSize * 0.5f, 0.3f).SetTarget(cam).SetEase(Ease.OutCirc);
        }
        runtime.Tweens.DoValue(1f, 0.05f, 0.3f, t =>
        {
            Vex.Base.GameSpeed = t;
            // The fixed step shrinks in proportion to the game speed, 5% of the default at 0.05,
            // so physics does not turn coarse in slow motion.
            runtime.Time.FixedDeltaTime = t * GameClock.DefaultFixedDeltaTime;
        }).SetEase(Ease.OutCirc).OnComplete(() =>
        {
            // Speed and step are shared by the whole runtime; left at 0.05 they would slow the
            // next procedure too.
            Vex.Base.GameSpeed = 1f;
            runtime.Time.FixedDeltaTime = GameClock.DefaultFixedDeltaTime;
            if (rig?.GameCamera != null)
            {
                // The size returns to a fixed 10, not to the value before the zoom, so a different
                // size during play must be matched here.
                rig.GameCamera.OrthographicSize = 10f;
                rig.RemoveAllCameraTargets(0);
            }
            procedureOwner.SetData(Const.SelectGameMode, gameMode);
            procedureOwner.SetData(Const.SelectGameLevel, curLevel);
            procedureOwner.ChangeState<GameOverProcedure>();
        });
    }

    protected override void OnLeave(ProcedureOwner owner, bool isShutdown)
    {
        RemovePlayers();
        RemoveLevel();
        // Undoes the subscriptions of OnEnter; otherwise this procedure would go on reacting to
        // forms and entities shown by later ones.
        Vex.Event.Unsubscribe(ShowEntitySuccessEventArgs.EventId, OnShowEntitySuccess);
        Vex.Event.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        base.OnLeave(owner, isShutdown);
    }
}
