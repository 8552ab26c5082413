/*
 * Shows the main menu and keeps it in step with the player's data while it is open. OnInit fixes
 * whether the cash buttons show, and OnOpen fills in captions, lock and coins and starts the
 * preview. The preview is built in two steps through the entity success event: the target loads
 * first, then a stickman is made for the hook found on it. OnReveal and OnCover show and hide the
 * rays behind the redeem button, while OnClose stops the glow, unsubscribes and hides the preview.
 * Button taps are not handled here but by the main menu procedure.
 */
using System.Globalization;
using System.Numerics;
using Corelet.Entity;
using Corelet.Event;
using Tether.Engine;
using Tether.Engine.SceneGraph;
using Tether.Engine.Tweening;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Gameplay;
using Tether.Gameplay.Entities;
using Tether.Player;
using Tether.Shell;

namespace Tether.UI.Menu;

/// <summary>
/// The main menu form: play and challenge buttons with their levels and lock, the coin balance,
/// a small stickman swinging in the player's skin, and the cash buttons when cash is on.
/// </summary>
public class MenuUIFrom : BaseUIForm
{
    // The tags of the menu's buttons in its template; the main menu procedure hears them.
    public const int RedeemTag = 0;
    public const int RankTag = 1;
    public const int MenuTag = 2;
    public const int ShopTag = 3;
    public const int ChallengeTag = 4;
    public const int PlayTag = 5;
    /// <summary>
    /// No constant here has the value 6, and the procedure's switch ignores a tag it has no case
    /// for.
    /// </summary>
    public const int WheelTag = 7;

    public Button? redeemButton;
    public Button? rankButton;
    public Text? ownCionText;
    public Button? playBt;
    public Button? challengeBt;
    /// <summary>
    /// For this id and the two below, -1 means that nothing has been shown yet.
    /// </summary>
    public int effectId = -1;
    public int previewTargetId = -1;
    public int previewStickmanId = -1;
    /// <summary>
    /// Null from each opening until the stickman entity has been shown, so every use has to allow
    /// for null.
    /// </summary>
    public Stickman? stickmanLogic;
    private Transform? glow;

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Read only here: a redeem state that changes later does not alter the buttons of a form
        // already built. OnOpen and OnReveal go by whether the button is active instead of reading
        // the state again.
        var redeem = Vex.DataNode.GetData<bool>(Const.RedeemState).GetValueOrDefault(false);
        redeemButton?.GameObject.SetActive(redeem);
        rankButton?.GameObject.SetActive(redeem);
        if (challengeBt != null) challengeBt.Interactable = false;
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        stickmanLogic = null;
        effectId = -1;
        Vex.Event.Subscribe(UserDataChangedEventArgs.EventId, OnUserDataChanged);
        // Has to come before ShowPreview, whose second step runs only when this event arrives.
        Vex.Event.Subscribe(ShowEntitySuccessEventArgs.EventId, OnShowEntitySuccess);
        // Mode 0 is the main run and mode 1 the challenge, the same numbers the procedure stores
        // as gameMode.
        var main = Vex.UserData.GetCurrentLevel(0);
        var challenge = Vex.UserData.GetCurrentLevel(1);
        SetCaption(playBt, string.Format(CultureInfo.InvariantCulture, "{0}\n<size=40>LEVEL {1}</size>", Vex.Localization.GetString("MainMenu.Play"), main + 1));
        // The stored level is one behind the level shown on the button. With 24 stored, play
        // offers LEVEL 25 and the challenge is still locked; with 25 stored, play offers LEVEL 26
        // and the challenge opens.
        var unlocked = main > 24;
        if (challengeBt != null) challengeBt.Interactable = unlocked;
        challengeBt?.Transform.Find("LockIcon")?.GameObject.SetActive(!unlocked);
        playBt?.Transform.Find("LockIcon")?.GameObject.SetActive(!unlocked);
        // While locked, the caption keeps its first line blank and names the level that unlocks
        // the challenge; it must agree with the limit of 24 above.
        SetCaption(challengeBt, unlocked
            ? string.Format(CultureInfo.InvariantCulture, "{0}\n<size=40>LEVEL {1}</size>", Vex.Localization.GetString("MainMenu.Challenge"), challenge + 1)
            : "\n<size=40>LEVEL 25</size>");
        ShowPreview();
        if (ownCionText != null) ownCionText.Value = NumberText.Count(Vex.UserData.GetOwnCoin());
        if (redeemButton != null && redeemButton.GameObject.ActiveSelf)
        {
            glow = redeemButton.Transform.Find("GlowMask/GlowBG");
            // Each loop adds a full turn in 1.5 seconds at constant speed. With -1 loops it never
            // ends by itself, so OnClose has to kill it.
            glow?.DoLocalRotateZ(360f, 1.5f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        // The flag is cleared in the advertisement's callback and not here, so it stays set until
        // that callback runs.
        if (Vex.DataNode.GetData<bool>(Const.OfflineInterstitial).GetValueOrDefault(false))
            Vex.AD.ShowInterAd(0, _ => Vex.DataNode.SetData(Const.OfflineInterstitial, false));
    }

    /// <summary>
    /// A missing button or text is passed over, and a text that is inactive still gets its caption.
    /// </summary>
    private static void SetCaption(Button? button, string caption)
    {
        var text = button?.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null) text.Value = caption;
    }

    private void ShowPreview()
    {
        // A target still loading from an earlier opening is kept along with its id, so its success
        // event is recognised and no second target is requested.
        if (previewTargetId != -1 && Vex.Entity.IsLoadingEntity(previewTargetId)) return;
        previewTargetId = EntityExtension.ShowEntity(Vex.Entity, typeof(BaseEntity), "Target", Const.EntityGroup.Default,
            new EntityData(EntityType.Level) { Position = new Vector3(0, 4, 0), Scale = Vector3.One });
    }

    private void OnShowEntitySuccess(object? sender, GameEventArgs e)
    {
        var args = (ShowEntitySuccessEventArgs)e;
        // The event is raised for other entities too, so both steps match by id. The stickman
        // cannot be requested together with the target, because its data needs the TargetPoint
        // component of the loaded one.
        if (args.Entity.Id == previewTargetId)
        {
            var hook = args.Entity.Handle.GetComponentInChildren<TargetPoint>();
            if (hook == null) return;
            var data = new StickmanData(new List<TargetPoint> { hook }, new Vector3(-2, 0, 0), Vex.UserData.GetWearSkin(false))
            {
                Scale = new Vector3(0.4f, 0.4f, 0.4f),
            };
            previewStickmanId = EntityExtension.ShowEntity(Vex.Entity, typeof(Stickman), "Stickman", Const.EntityGroup.Default, data);
        }
        else if (args.Entity.Id == previewStickmanId && args.Entity.Logic is Stickman s)
        {
            stickmanLogic = s;
            s.GrabFirstTarget();
        }
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        stickmanLogic?.RefreshAnimSate();
    }

    public override void OnReveal()
    {
        // The gift draws above the rays that are shown over the form.
        if (redeemButton?.Transform.Find("Face")?.GameObject.GetComponent<Canvas>() is { } face) face.SortingOrder = Parms.SortOrder + 2;
        // The rays take the sorting order between the form and the gift: with a SortOrder of 10
        // they draw at 11 and the gift's face at 12. Their position is copied from the button at
        // this moment.
        if (redeemButton != null && redeemButton.GameObject.ActiveSelf)
            effectId = EntityExtension.ShowEntity(Vex.Entity, typeof(EffectEntity), "Effect/Sun_Shines", Const.EntityGroup.Effect,
                new EffectData(-1, Parms.SortOrder + 1) { Scale = new Vector3(0.4f, 0.4f, 0.4f), Position = redeemButton.Transform.Position });
        base.OnReveal();
    }

    public override void OnCover()
    {
        // The id is not reset here, so HasEntity keeps a repeated cover from hiding an entity that
        // is already gone.
        if (effectId != -1 && Vex.Entity.HasEntity(effectId)) Vex.Entity.HideEntity(effectId);
        base.OnCover();
    }

    private void OnUserDataChanged(object? sender, GameEventArgs e)
    {
        var args = (UserDataChangedEventArgs)e;
        // A skin changed before the target has loaded needs no work here, since the stickman's
        // data reads the worn skin at that point.
        if (args.Type == UserDataType.OwnCoin && ownCionText != null)
            ownCionText.Value = NumberText.Count(Vex.UserData.GetOwnCoin());
        else if (args.Type == UserDataType.WearSkin && stickmanLogic != null && args.UserData is int skin)
            stickmanLogic.SetSkin(skin);
    }

    public override void OnClose(bool isShutdown, object? userData)
    {
        if (glow != null) Runtime.Tweens.Kill(glow);
        Vex.Event.Unsubscribe(UserDataChangedEventArgs.EventId, OnUserDataChanged);
        Vex.Event.Unsubscribe(ShowEntitySuccessEventArgs.EventId, OnShowEntitySuccess);
        // The stickman is hidden before the target, since it was given that target's hook to hang
        // on.
        if (previewStickmanId != -1 && Vex.Entity.HasEntity(previewStickmanId)) Vex.Entity.HideEntity(previewStickmanId);
        if (previewTargetId != -1 && Vex.Entity.HasEntity(previewTargetId)) Vex.Entity.HideEntity(previewTargetId);
        base.OnClose(isShutdown, userData);
    }
}
