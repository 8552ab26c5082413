using Tether.Engine.SceneGraph;

namespace Tether.Engine.Templates;

/// <summary>
/// A parsed ".tpl.xml" file: an entity, a UI layout or a level piece. Parse once (through the
/// asset loader), instantiate as often as needed.
/// </summary>
public sealed class Template
{
    internal Template(string path, ObjectNode root)
    {
        Path = path;
        Root = root;
    }

    public string Path { get; }
    internal ObjectNode Root { get; }

    /// <summary>
    /// Builds a new object tree with every field set and every reference resolved. It is dormant:
    /// its components' Awake runs when the caller adds it to a scene (or under a live parent).
    /// </summary>
    public GameObject Instantiate()
    {
        var builder = new TemplateBuilder(pathStartsAtTop: false);
        var root = builder.BuildTop(Root);
        builder.FillFields();
        return root;
    }

    public override string ToString() => $"Template({Path})";
}
