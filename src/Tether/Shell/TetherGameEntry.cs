using Corelet.Framework;
using Corelet.Log;
using Tether.Engine;
using Tether.Engine.Hosting;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;
using Tether.Engine.Templates;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Typography;
using Tether.Gameplay;
using Tether.Rewards.Ads;
using Tether.Rewards.HouseAds;
using Tether.UI.Menu;

namespace Tether.Shell;

/// <summary>
/// Boots the game in a runtime: registers the game's types for the authored files, builds the
/// start-up scene with the framework services and the loading view, and rebuilds it on restart.
/// Disposing it closes the game's log file, once the runtime has quit.
/// </summary>
public sealed class TetherGameEntry : IGameEntry, IDisposable
{
    public const string StartupScene = "Assets/MainGame/Scene/Launcher.scene.xml";

    /// <summary>The name of the game's folders for progress and logs in the user's folders.</summary>
    public const string FolderName = "Tether";

    /// <summary>The game's name, as the window's title and the dialogs show it.</summary>
    public const string ProductName = "Tether";

    /// <summary>The game's version, as the settings show it.</summary>
    public const string Version = "1.0.0";

    private LogService? log;

    public void Boot(Runtime runtime, HostServices services) => Boot(runtime, services, services.ResetProgress, restarted: false);

    private void Boot(Runtime runtime, HostServices services, bool resetProgress, bool restarted)
    {
        var launch = LaunchOptions.Of(services);
        TemplateTypes.Register(typeof(TetherGameEntry).Assembly);
        TemplateTypes.Register(typeof(FrameworkRoot).Assembly);
        runtime.Assets.ContentRoot = services.ContentRoot;
        runtime.TextMeasurer = services.TextMeasurer;
        if (log == null)
        {
            log = new LogService(services.LogDirectory);
            // Once per file: a missing picture used by many pieces is one line, not one per level.
            runtime.Assets.LoadFailed += (path, message) => log.Warning("Asset '{0}' is missing or cannot be read: {1}", path, message);
        }
        if (resetProgress) ResetProgress(services);

        var template = runtime.Assets.Load<SceneTemplate>(StartupScene);
        var roots = template.InstantiateRoots();
        foreach (var obj in roots)
        {
            var root = obj.GetComponent<FrameworkRoot>();
            if (root == null) continue;
            root.Host = services;
            root.Log = log;
            root.Restarted = restarted;
            root.Reboot = rt => Boot(rt, services, resetProgress: false, restarted: true);
            if (obj.GetComponent<ADComponent>() is { } ad) HouseAdActivity.AttachTo(ad, runtime, launch.Ads);
        }
        GiveTextsTheirInlineSprites(runtime, roots);
        var scene = runtime.CreateScene(template.Name, StartupScene);
        foreach (var obj in roots) scene.Add(obj);
    }

    /// <summary>
    /// The menu or a level's HUD is open, fully faded in and takes taps: the screen the player
    /// first acts on. The loading view is not a form, so it never counts.
    /// </summary>
    public bool IsReadyForInput(Runtime runtime)
    {
        var root = runtime.FindAll<FrameworkRoot>().FirstOrDefault();
        var procedure = root?.Get<ProcedureComponent>()?.CurrentProcedure;
        if (procedure is not (MainMenuProcedure or GameProcedure { IsPlaying: true })) return false;
        var top = root!.Get<Corelet.UI.UIComponent>()?.GetUIGroup(Const.UIGroup.UIForm)?.CurrentUIForm;
        if (top == null || !top.Handle.ActiveInHierarchy) return false;
        var (alpha, interactable, _) = CanvasGroup.StateOf(top.Handle);
        return alpha >= 1f && interactable;
    }

    /// <summary>"&lt;sprite=N&gt;" in any text draws cell N of the inline sprite strip.</summary>
    private static void GiveTextsTheirInlineSprites(Runtime runtime, IReadOnlyList<GameObject> roots)
    {
        var strip = runtime.Assets.Load<Texture>(PathUtil.GetTexturePath(InlineSpriteStrip));
        var sprites = TextSpriteAsset.FromGrid(strip, InlineSpriteCount);
        foreach (var obj in roots)
            foreach (var canvas in obj.GetComponentsInChildren<Canvas>(includeInactive: true))
                if (canvas.IsRootCanvas) canvas.DefaultSpriteAsset = sprites;
    }

    private const string InlineSpriteStrip = "UISprite/InlineSprites.png";
    private const int InlineSpriteCount = 8;

    private void ResetProgress(HostServices services)
    {
        if (services.SavingDisabledReason is { } reason)
        {
            log!.Warning("Progress is not reset: {0}.", reason);
            return;
        }
        var store = Corelet.Setting.SettingStore.Open(services.DataDirectory, log!);
        store.RemoveAllSettings();
        store.Save();
        log!.Info("Progress reset: every stored setting was removed from '{0}'.", store.FilePath);
    }

    public void Dispose() => log?.Dispose();
}
