/*
 * Follows the new-skin screen from gaining a skin to leaving through its wear, close or shop
 * button. Each test boots to the menu and calls AddSkin, which opens the screen by itself for
 * skins other than the default. The figure's parts and the celebration effect arrive some frames
 * after the form, so the tests wait for them before reading them.
 */
using Tether.Engine.Animation;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Gameplay;
using Tether.Player;
using Tether.Rewards.SkinShop;
using Tether.Rewards.SkinTrial;
using Tether.Shell;
using Tether.Tests.EndToEnd;

namespace Tether.Tests.Rewards.SkinTrial;

/// <summary>The new-skin screen in the booted game, opened by gaining a skin.</summary>
public class NewSkinUnlockTests
{
    private const string Unlock = "NewSkinUnlockUIForm";

    [Fact]
    public void TheDefaultSkinIsAddedSilentlyAndAnyOtherSkinIsCelebratedInThatSkin()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        var user = Vex.UserData;
        // The owned list is emptied first, so that adding skin 1 is a real gain and not a repeat.
        Vex.Setting.SetString(Const.UserData.OwnSkinJson, "[]");
        user.AddSkin(1);
        // Gives the screen time to open, so that finding none afterwards means something.
        game.Host.RunFrames(20);
        Assert.Contains(1, user.GetOwnSkinList());
        Assert.Null(RewardScreenSteps.OpenForm<NewSkinUnlockUIForm>(Unlock));

        user.AddSkin(22);
        var unlock = game.WaitForForm<NewSkinUnlockUIForm>(Unlock);
        Assert.Equal(22, unlock.skinId);
        game.Host.RunFrames(2); // the sound file arrives on a later frame
        Assert.Contains("Assets/MainGame/GameRes/AudioClip/characterunlock.wav", Vex.Sound.GetPlayingAssetNames(Const.SoundGroup.Sound));
        var parts = unlock.ragdollSkin!.bodyNodes.Select(n => n!.GetComponent<SpriteRenderer>()!).ToList();
        // Parts become active as their textures arrive; reading a sprite before that could meet an
        // empty one.
        game.Host.RunUntil(() => parts.All(p => p.GameObject.ActiveSelf), 30, "every body part to be dressed");
        Assert.Equal("Assets/MainGame/GameRes/Textures/Skins/22/head.png", parts[0].Sprite!.Texture.Name);
        Assert.Equal("Assets/MainGame/GameRes/Textures/Skins/22/shank.png", parts[9].Sprite!.Texture.Name);
        // Drawn by the UI camera above the form's canvas (sort order 2000).
        Assert.All(parts, p => Assert.True(p.Layer == Layers.UI && p.SortingOrder > 2000));
        Assert.InRange(unlock.ragdollSkin.GetComponent<Animator>()!.GetFloat("State"), 0f, 8f);

        // The form holds the effect's id before the entity exists, so the test waits until that id
        // can be looked up.
        game.Host.RunUntil(() => Vex.Entity.HasEntity(unlock.effectId), 30, "the celebration effect to show");
        var effect = (EffectEntity)Vex.Entity.GetEntity(unlock.effectId)!.Logic;
        // The effect lives 4 seconds and is drawn at 2001, one above the form.
        Assert.Equal((4f, 2001), (effect.effectDt.KillTime, effect.effectDt.LayerOrder));
    }

    [Fact]
    public void WearPutsTheNewSkinOnForGoodEndingATrial()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        var user = Vex.UserData;
        // Starts a trial of skin 7. Wearing skin 3 must replace it and also set the remaining
        // trial uses to 0, or the trial would still count as running.
        user.SetSkin(7, true);
        user.AddSkin(3);
        var unlock = game.WaitForForm<NewSkinUnlockUIForm>(Unlock);
        game.TapOn(unlock.Transform.Find("Wear")!.GameObject);
        game.WaitUntilClosed(Unlock);
        Assert.Equal(3, user.GetWearSkin(false));
        Assert.Equal(0, user.GetCounterNum(UserDataComponent.TrialSkinRemainTimes));
    }

    [Fact]
    public void ClosingBeforeTheEffectEndsRemovesItAtOnce()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        Vex.UserData.AddSkin(5);
        var unlock = game.WaitForForm<NewSkinUnlockUIForm>(Unlock);
        // Kept in a local because it is needed after the form has closed.
        var effectId = unlock.effectId;
        // The effect must be on show first; otherwise its absence after closing would prove
        // nothing.
        game.Host.RunUntil(() => Vex.Entity.HasEntity(effectId), 30, "the celebration effect to show");
        game.TapOn(unlock.Transform.Find("Close")!.GameObject);
        Assert.Null(RewardScreenSteps.OpenForm<NewSkinUnlockUIForm>(Unlock));
        // Checked straight after the tap, well before the effect's own 4 seconds are over, so it
        // is the closing that removes it.
        Assert.False(Vex.Entity.HasEntity(effectId));
        // Closing without the wear button changes nothing about the outfit: skin 1 stays on.
        Assert.Equal(1, Vex.UserData.GetWearSkin(false));
    }

    [Fact]
    public void TheShopButtonOpensTheEventTabOfTheShopAboveTheCelebration()
    {
        using var game = new GameHarness();
        game.BootToMenu();
        Vex.UserData.AddSkin(21);
        var unlock = game.WaitForForm<NewSkinUnlockUIForm>(Unlock);
        game.TapOn(unlock.skinShopBt!);
        var shop = game.WaitForForm<SkinShopUIForm>("SkinShopUIForm");
        Assert.Equal((SkinShopUIForm.ActivityTab, 100, 0), (shop.CurPageIndex, shop.Parms.SortOrder, shop.Parms.AnimStyle));
        // The celebration is only hidden while the shop is open, not closed, so going back from
        // the shop shows the same screen again.
        Assert.False(unlock.Visible);

        game.TapOn(shop.Transform.Find("Top/Back")!.GameObject);
        game.WaitUntilClosed("SkinShopUIForm");
        Assert.True(unlock.Visible);
    }
}
