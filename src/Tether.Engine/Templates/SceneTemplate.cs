using Tether.Engine.SceneGraph;

namespace Tether.Engine.Templates;

/// <summary>A parsed ".scene.xml" file: a named scene with its root objects.</summary>
public sealed class SceneTemplate
{
    private readonly List<TemplateNode> roots;

    internal SceneTemplate(string path, string name, List<TemplateNode> roots)
    {
        Path = path;
        Name = name;
        this.roots = roots;
    }

    public string Path { get; }
    public string Name { get; }

    /// <summary>Builds the root objects, dormant, with fields set and references resolved.</summary>
    public IReadOnlyList<GameObject> InstantiateRoots()
    {
        var builder = new TemplateBuilder(pathStartsAtTop: true);
        var built = roots.Select(builder.BuildTop).ToList();
        builder.FillFields();
        return built;
    }

    /// <summary>
    /// Creates the scene beside the loaded ones and adds the roots in file order; each root's
    /// components wake as it is added.
    /// </summary>
    public Scene Instantiate(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var objects = InstantiateRoots();
        var scene = runtime.CreateScene(Name, Path);
        foreach (var root in objects) scene.Add(root);
        return scene;
    }

    public override string ToString() => $"SceneTemplate({Path})";
}
