using System.Globalization;
using System.Numerics;
using Tether.Engine;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Engine.Tweening;
using Tether.Engine.UI.Widgets;
using Tether.Gameplay;
using Tether.Gameplay.Entities;
using Tether.Rewards.SkinShop;
using Tether.Shell;
using Tether.UI;

namespace Tether.Rewards.SkinTrial;

/// <summary>
/// Celebrates a newly owned skin: the stickman wearing it in a random pose, a fanfare and a burst
/// of effect; wear (tag 0) puts it on at once, and the shop button opens the event tab of the shop.
/// </summary>
public class NewSkinUnlockUIForm : BaseUIForm
{
    public const int WearTag = 0;
    public const string EffectAsset = "Effect/NewSkinEffect";
    private const float EffectSeconds = 4f;
    private const int PoseCount = 9;

    /// <summary>The posed character, drawn with sprite renderers above the form's canvas.</summary>
    public RagdollSkin? ragdollSkin;
    public int skinId;
    public int effectId = -1;
    /// <summary>Bound to <see cref="ShowSkinShopUIForm"/>.</summary>
    public Button? skinShopBt;
    /// <summary>Rays turning behind the character.</summary>
    public Transform? glowRays;

    private readonly Random random = new();
    /// <summary>Each body part with its own order among the parts, as the layout has it.</summary>
    private readonly List<(SpriteRenderer part, int order)> partOrders = new();

    public override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // The character is drawn by the UI camera just above this form's canvas (see OnOpen).
        if (ragdollSkin != null)
            foreach (var sprite in ragdollSkin.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                partOrders.Add((sprite, sprite.SortingOrder));
                sprite.GameObject.Layer = Layers.UI;
            }
        skinShopBt?.OnClick.AddListener(ShowSkinShopUIForm);
    }

    public override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Raised at every opening, not only the first: an opening at a higher order than the first
        // would otherwise put the form's own background over the character and leave the centre empty.
        foreach (var (part, order) in partOrders) part.SortingOrder = order + Parms.SortOrder + 1;
        Vex.Sound.PlayEffect("characterunlock.wav");
        skinId = Parms.UserData switch
        {
            int id => id,
            IConvertible value => value.ToInt32(CultureInfo.InvariantCulture),
            _ => 0,
        };
        ragdollSkin?.SetSkin(skinId);
        ragdollSkin?.SetAnim(random.Next(0, PoseCount));
        glowRays?.DoLocalRotateZ(360f, 8f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        var top = Vex.Instance.uiCam?.ViewportToWorldPoint(new Vector3(0, 1, 0)).Y ?? 0f;
        effectId = EntityExtension.ShowEntity(Vex.Entity, typeof(EffectEntity), EffectAsset, Const.EntityGroup.Effect,
            new EffectData(EffectSeconds, Parms.SortOrder + 1)
            {
                Scale = new Vector3(1.6f),
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
                Position = new Vector3(0, top, 0),
            });
    }

    public override void OnOtherButtonClick(object sender, int btTag)
    {
        base.OnOtherButtonClick(sender, btTag);
        if (btTag != WearTag) return;
        Vex.UserData.SetSkin(skinId, false);
        Vex.UI.CloseUIForm(this);
    }

    /// <summary>Opens the shop on its event tab above this screen.</summary>
    public void ShowSkinShopUIForm()
    {
        Vex.Sound.PlayEffect(Const.SoundName.Button);
        Vex.UI.OpenUIForm(Const.FormName.SkinShop, new BaseUIFormParms(null, 10, 0, SkinShopUIForm.ActivityTab), Const.UIGroup.UIForm, true);
    }

    public override void OnClose(bool isShutdown, object? userData)
    {
        // An effect still loading is dropped when it arrives.
        if (effectId != -1 && (Vex.Entity.HasEntity(effectId) || Vex.Entity.IsLoadingEntity(effectId))) Vex.Entity.HideEntity(effectId);
        effectId = -1;
        if (glowRays != null) Runtime.Tweens.Kill(glowRays);
        base.OnClose(isShutdown, userData);
    }
}
