using Corelet.Framework;
using Tether.Engine;
using Tether.Engine.SceneGraph;
using Tether.Engine.Templates;
using Tether.Shell;

namespace Tether.Tests.Gameplay;

/// <summary>
/// The game's own entity templates, loaded from the installed asset folder through a bare runtime
/// (no framework), and built into a scene that is advanced in frames of 1/60 s.
/// </summary>
internal sealed class AuthoredEntities
{
    public const string Folder = "Assets/MainGame/Templates/Entity/";

    static AuthoredEntities()
    {
        TemplateTypes.Register(typeof(TetherGameEntry).Assembly);
        TemplateTypes.Register(typeof(FrameworkRoot).Assembly);
    }

    public AuthoredEntities()
    {
        Runtime = new Runtime(ScreenInfo.Of(540, 960));
        Runtime.Assets.ContentRoot = AppContext.BaseDirectory;
        Scene = Runtime.CreateScene("Authored");
    }

    public Runtime Runtime { get; }
    public Scene Scene { get; }

    public Template Load(string name) => Runtime.Assets.Load<Template>(Folder + name + ".tpl.xml");

    /// <summary>Builds the template into the scene, so its components wake.</summary>
    public GameObject Show(string name)
    {
        var root = Load(name).Instantiate();
        Scene.Add(root);
        return root;
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Runtime.Tick(1 / 60f, default);
    }

    /// <summary>Entity template names below the folder, e.g. "Levels/solo_1", in name order.</summary>
    public static IEnumerable<string> NamesIn(string subFolder)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, Folder, subFolder);
        return Directory.GetFiles(dir, "*.tpl.xml")
            .Select(f => subFolder + "/" + Path.GetFileName(f)[..^".tpl.xml".Length])
            .Order(StringComparer.Ordinal);
    }
}
