/*
 * Turns the bytes of a template or scene file into a checked node tree, or throws a
 * TemplateException that points at the place at fault. ReadTemplate and ReadScene each create a
 * private reader, parse the XML and descend through ReadNode, which hands over to ReadObject or
 * ReadInclude; both call it again for nested objects. Component elements go through ReadComponent
 * and ReadMembers, which turn attributes and child elements into bindings. Values and assets are
 * resolved on the way down, but references are only collected, because they may name an object
 * that comes later in the file. CheckReferences must therefore run last, on the finished tree.
 * Nesting depth, collected references and the sprite cache belong to one reader, and so to one
 * file.
 */
using System.Numerics;
using System.Xml;
using System.Xml.Linq;
using Tether.Engine.Assets;
using Tether.Engine.Audio;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Templates;

/// <summary>
/// Reads template (".tpl.xml") and scene (".scene.xml") files into their parsed form. Everything
/// is checked here, once: element and attribute names, values, component types, asset files and
/// reference paths, so an instance can be built without surprises. Errors name file, line and attribute.
/// </summary>
internal sealed class TemplateReader
{
    /// <summary>
    /// Matched case-sensitively, so "Pos" is refused, and also listed in the error for an unknown
    /// attribute. The switch in ReadSettings has no default case: a name added here also needs a
    /// case there, or it would be accepted and silently ignored.
    /// </summary>
    private static readonly HashSet<string> ObjectAttributes = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "pos", "rot", "scale", "rect", "anchorMin", "anchorMax", "anchoredPos", "size", "pivot",
    };

    /// <summary>
    /// A subset of ObjectAttributes. ObjectSettings.ApplyTo uses these values only on a
    /// RectTransform and skips them otherwise, so ReadSettings refuses them on other objects
    /// instead of letting them vanish.
    /// </summary>
    private static readonly HashSet<string> RectAttributes = new(StringComparer.Ordinal)
    {
        "anchorMin", "anchorMax", "anchoredPos", "size", "pivot",
    };

    /// <summary>Deepest nesting of objects in one file; far beyond any authored one, and well inside the stack.</summary>
    public const int MaxDepth = 256;

    private readonly AssetLoader loader;
    private readonly string file;
    /// <summary>
    /// Number of ReadNode calls now open, not the number of nodes read.
    /// </summary>
    private int depth;
    /// <summary>
    /// Filled by ReadReference, emptied by nothing, and walked once by CheckReferences. The text is
    /// kept as written for the error message.
    /// </summary>
    private readonly List<(string[] path, SourceSpot spot, string text)> references = new();
    /// <summary>
    /// Sprites made with their own pivot, keyed by the whole text including pivot and pixels per
    /// unit. Two uses of "a.png|0.5,0" in a file share one sprite, while "a.png|0.5,0|64" gets
    /// another.
    /// </summary>
    private readonly Dictionary<string, Sprite> pivotSprites = new(StringComparer.Ordinal);

    private TemplateReader(AssetLoader loader, string file)
    {
        this.loader = loader;
        this.file = file;
    }

    public static object ReadTemplate(AssetLoader loader, string path, byte[] bytes)
    {
        var reader = new TemplateReader(loader, path);
        var top = reader.Parse(bytes);
        if (top.Name.LocalName != "Object")
            throw new TemplateException(reader.Spot(top), $"a template file holds one <Object> at its top, not <{top.Name.LocalName}>.");
        // The cast holds because ReadNode returns an ObjectNode for "Object", the one name the
        // check above lets through. Template.Root relies on this too: ReadInclude reads the root's
        // Settings and Components directly.
        var root = (ObjectNode)reader.ReadNode(top);
        // The flag must equal the one Template.Instantiate gives its TemplateBuilder; otherwise
        // paths would be checked from one starting point and resolved from another.
        reader.CheckReferences(new TemplateNode[] { root }, pathStartsAtTop: false);
        return new Template(path, root);
    }

    public static object ReadScene(AssetLoader loader, string path, byte[] bytes)
    {
        var reader = new TemplateReader(loader, path);
        var top = reader.Parse(bytes);
        if (top.Name.LocalName != "Scene")
            throw new TemplateException(reader.Spot(top), $"a scene file holds one <Scene> at its top, not <{top.Name.LocalName}>.");
        string? name = null;
        foreach (var a in Attributes(top))
        {
            if (a.Name.LocalName != "name") throw new TemplateException(reader.Spot(a), "<Scene> has only the attribute 'name'.");
            name = a.Value;
        }
        reader.RejectText(top);
        var roots = new List<TemplateNode>();
        foreach (var e in top.Elements())
        {
            if (e.Name.LocalName is not ("Object" or "Include"))
                throw new TemplateException(reader.Spot(e), $"a scene holds <Object> and <Include> elements, not <{e.Name.LocalName}>.");
            roots.Add(reader.ReadNode(e));
        }
        // Roots are passed as a list because a scene path begins with a root's name;
        // SceneTemplate.InstantiateRoots builds with the same flag. Where two roots share a name,
        // the first in the file is meant.
        reader.CheckReferences(roots, pathStartsAtTop: true);
        return new SceneTemplate(path, name ?? SceneNameOf(path), roots);
    }

    private static string SceneNameOf(string path)
    {
        // For "Levels/Cave.scene.xml" the slash is at 6, so the name starts at 7 and, with the
        // extension cut, gives "Cave". Without a slash LastIndexOf returns -1, and adding 1 keeps
        // the whole text.
        var fileName = path[(path.LastIndexOf('/') + 1)..];
        return fileName.EndsWith(AssetFolders.SceneExtension, StringComparison.OrdinalIgnoreCase)
            ? fileName[..^AssetFolders.SceneExtension.Length]
            : fileName;
    }

    private XElement Parse(byte[] bytes)
    {
        // A DOCTYPE makes the reader throw an XmlException, which is reported below like any other
        // malformed XML. With no resolver, nothing beyond the given bytes is fetched.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        try
        {
            using var stream = new MemoryStream(bytes);
            using var xml = XmlReader.Create(stream, settings);
            // SetLineInfo is what lets Spot give a line and column; without it errors could name
            // only the file.
            var doc = XDocument.Load(xml, LoadOptions.SetLineInfo);
            return doc.Root ?? throw new TemplateException(new SourceSpot(file, 0, 0), "the file is empty.");
        }
        catch (XmlException e)
        {
            throw new TemplateException(new SourceSpot(file, e.LineNumber, e.LinePosition), $"the XML is not well formed: {e.Message}", e);
        }
    }

    private TemplateNode ReadNode(XElement e)
    {
        // The top node is read at depth 0 and level 256 at depth 255, so level 257 is the first to
        // be refused. The check comes before the recursion, since running out of stack cannot be
        // caught.
        if (depth >= MaxDepth)
            throw new TemplateException(Spot(e), $"objects nest more than {MaxDepth} deep; a template holds at most {MaxDepth} levels of <Object> and <Include>.");
        depth++;
        try
        {
            return e.Name.LocalName switch
            {
                "Object" => ReadObject(e),
                "Include" => ReadInclude(e),
                _ => throw new TemplateException(Spot(e), $"expected <Object> or <Include>, found <{e.Name.LocalName}>."),
            };
        }
        finally
        {
            // Stepping back makes the counter measure nesting only: a hundred siblings under one
            // root are each read at depth 1.
            depth--;
        }
    }

    private ObjectNode ReadObject(XElement e)
    {
        // Read ahead of the other attributes, because ReadSettings needs the answer before it can
        // accept "size" or "pivot". This way size="10,10" may stand before rect="true".
        // rect="false" counts the same as leaving it out.
        var rectAttr = e.Attribute("rect");
        var isRect = rectAttr != null && Parse<bool>(rectAttr);
        var node = new ObjectNode(Spot(e), ReadSettings(e, isRect, isInclude: false));
        RejectText(e);
        foreach (var child in e.Elements())
        {
            switch (child.Name.LocalName)
            {
                case "Object":
                case "Include":
                    node.ChildNodes.Add(ReadNode(child));
                    break;
                // Any other element name is taken to be a component, so a misspelt <Objct> ends in
                // ReadComponent's error.
                default:
                    var component = ReadComponent(child);
                    CheckValues(component, underneath: null);
                    node.Components.Add(component);
                    break;
            }
        }
        return node;
    }

    private IncludeNode ReadInclude(XElement e)
    {
        var templateAttr = e.Attribute("template")
            ?? throw new TemplateException(Spot(e), "<Include> needs a 'template' attribute naming the template to include.");
        Template included;
        try
        {
            // The included template is loaded now rather than at build time, because the checks
            // below need its root's transform kind and components, and CheckReferences needs its
            // child names.
            included = loader.Load<Template>(TemplatePathOf(templateAttr.Value));
        }
        catch (AssetLoadException ex)
        {
            // Rethrown at the 'template' attribute, so the error names the place in the including
            // file, with the load failure as inner exception.
            throw new TemplateException(Spot(templateAttr), ex.Message, ex);
        }
        // Whether rectangle attributes are allowed depends on the included root, whose transform
        // kind an include cannot change.
        var node = new IncludeNode(Spot(e), included, ReadSettings(e, included.Root.Settings.Rect, isInclude: true));
        RejectText(e);
        foreach (var child in e.Elements())
        {
            switch (child.Name.LocalName)
            {
                case "Object":
                case "Include":
                    node.ExtraChildren.Add(ReadNode(child));
                    break;
                default:
                    var over = ReadComponent(child);
                    // Finds the first component written on the included root that is of the named
                    // type or derived from it. Having none is accepted only for types marked
                    // AddedByInclude, which TemplateBuilder adds to the root itself; for others
                    // the build would throw, so it is refused here with the element's spot.
                    var own = included.Root.Components.FirstOrDefault(c => over.Type.IsAssignableFrom(c.Type));
                    if (own == null && !over.Type.IsDefined(typeof(AddedByIncludeAttribute), false))
                        throw new TemplateException(Spot(child),
                            $"the root of '{included.Path}' has no {over.Type.Name} whose fields could be set here.");
                    CheckValues(over, own);
                    node.ComponentOverrides.Add(over);
                    break;
            }
        }
        return node;
    }

    private ObjectSettings ReadSettings(XElement e, bool isRect, bool isInclude)
    {
        // Rect stays false for an include: the included template creates its own root, and these
        // settings are only applied over it.
        var s = new ObjectSettings { Rect = isRect && !isInclude };
        foreach (var a in Attributes(e))
        {
            var name = a.Name.LocalName;
            // Already used by ReadInclude.
            if (isInclude && name == "template") continue;
            if (!ObjectAttributes.Contains(name) || (isInclude && name == "rect"))
                throw new TemplateException(Spot(a), $"<{e.Name.LocalName}> has no attribute '{name}' (it takes {string.Join(", ", ObjectAttributes.Where(n => !isInclude || n != "rect"))}{(isInclude ? ", template" : "")}).");
            if (RectAttributes.Contains(name) && !isRect)
                throw new TemplateException(Spot(a), isInclude
                    ? $"'{name}' needs a rectangle transform, and the included root has none."
                    : $"'{name}' needs a rectangle transform: add rect=\"true\".");
            // A setting whose attribute is absent stays null, which ApplyTo takes as "leave as it
            // is". That is how an include overrides only what it writes.
            switch (name)
            {
                case "name": s.Name = a.Value; break;
                case "tag": s.Tag = a.Value; break;
                case "layer": s.Layer = ParseLayer(a); break;
                case "active": s.Active = Parse<bool>(a); break;
                case "pos": s.Position = Guard(a, () => ValueText.ParseVector3(a.Value, 0f)); break;
                case "rot": s.RotationZ = Guard(a, () => ValueText.ParseFloat(a.Value.Trim())); break;
                case "scale": s.Scale = Guard(a, () => ValueText.ParseVector3(a.Value, 1f)); break;
                // The caller has already parsed it and passed it in as isRect; the empty case only
                // marks it as handled.
                case "rect": break;
                case "anchorMin": s.AnchorMin = Parse<Vector2>(a); break;
                case "anchorMax": s.AnchorMax = Parse<Vector2>(a); break;
                case "anchoredPos": s.AnchoredPosition = Parse<Vector2>(a); break;
                case "size": s.Size = Parse<Vector2>(a); break;
                case "pivot": s.Pivot = Parse<Vector2>(a); break;
            }
        }
        return s;
    }

    private int ParseLayer(XAttribute a)
    {
        var text = a.Value.Trim();
        // Numbers are tried before names: "5" gives 5, while "32" and "-1" parse but are refused
        // as out of range. A number too big for an int fails to parse and so falls through to the
        // name search and its error.
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n))
            return n is >= 0 and < 32 ? n : throw new TemplateException(Spot(a), $"layer {n} is outside 0..31.");
        // Only public int constants of Layers count as names. GetRawConstantValue below works on
        // constants alone, so the IsLiteral filter is required. Names match in any letter case.
        var named = typeof(Layers).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(int)).ToList();
        var field = named.FirstOrDefault(f => string.Equals(f.Name, text, StringComparison.OrdinalIgnoreCase));
        return field != null
            ? (int)field.GetRawConstantValue()!
            : throw new TemplateException(Spot(a), $"'{text}' is not a layer number or one of {string.Join(", ", named.Select(f => f.Name))}.");
    }

    private ComponentNode ReadComponent(XElement e)
    {
        var typeName = e.Name.LocalName;
        var type = TemplateTypes.Find(typeName, t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract, "component type", out var problem)
            ?? throw new TemplateException(Spot(e), $"<{typeName}> is not an Object, an Include or a component: {problem}.");
        // GetConstructor finds public constructors only. CheckValues creates its spare instance
        // through this one, and a missing one is reported here with the element's place.
        if (type.GetConstructor(Type.EmptyTypes) == null)
            throw new TemplateException(Spot(e), $"component {type.Name} has no constructor without arguments.");
        var node = new ComponentNode(Spot(e), type);
        node.Bindings.AddRange(ReadMembers(e, type));
        return node;
    }

    /// <summary>
    /// A component that checks its values does so now, on a spare instance with the values written
    /// here over those of <paramref name="underneath"/> (the included root's element, for an override).
    /// </summary>
    private static void CheckValues(ComponentNode node, ComponentNode? underneath)
    {
        if (!typeof(ITemplateChecked).IsAssignableFrom(node.Type)) return;
        var spare = (ITemplateChecked)Activator.CreateInstance(node.Type)!;
        // Later bindings win, so the include's values go last. If the included root writes min 1
        // and max 5 and the include writes max 0, the check sees min 1 and max 0, a clash neither
        // element shows alone.
        var values = underneath == null ? node.Bindings : underneath.Bindings.Concat(node.Bindings);
        foreach (var binding in values)
        {
            // References need a built tree, so only bindings with a ready value are set. Members
            // given by reference or by child objects keep their defaults on the spare, and
            // CheckTemplateValues has to cope with that.
            if (binding is not FixedBinding known) continue;
            try
            {
                // Setting a property runs the component's own code, which may throw anything,
                // hence the broad catch. The spot is the binding's own and can lie in the included
                // file.
                known.SetValueOn(spare);
            }
            catch (Exception e)
            {
                throw new TemplateException(known.Spot, $"setting {node.Type.Name}.{known.Slot.Name} failed: {e.Message}", e);
            }
        }
        var problem = spare.CheckTemplateValues(out var member);
        if (problem == null) return;
        // Points at the attribute or element written here for the member the check blames. If that
        // member was set only in the included template, or none is named, the component element is
        // used.
        var spot = node.Bindings.LastOrDefault(b => b.Slot.Name == member)?.Spot ?? node.Spot;
        throw new TemplateException(spot, $"{node.Type.Name}: {problem}.");
    }

    /// <summary>Attributes and child elements of a component or plain-object element, as bindings of <paramref name="owner"/>'s members.</summary>
    private List<Binding> ReadMembers(XElement e, Type owner)
    {
        var bindings = new List<Binding>();
        // Holds the names of the slots found and is shared by both loops, so a member written once
        // as an attribute and again as a child element is caught as well.
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in Attributes(e))
        {
            var slot = MemberSlot.Find(owner, a.Name.LocalName, out var problem)
                ?? throw new TemplateException(Spot(a), problem + ".");
            if (!set.Add(slot.Name)) throw new TemplateException(Spot(a), $"{slot.Name} is set twice.");
            bindings.Add(ReadAttributeValue(slot, a));
        }
        RejectText(e);
        // Elements of one name form one binding, even when others stand between them: three <Wave>
        // elements become a single list of three, in file order. Bindings keep attributes first,
        // then elements, and FillFields applies a component's bindings in that order.
        foreach (var group in e.Elements().GroupBy(c => c.Name.LocalName))
        {
            var first = group.First();
            var slot = MemberSlot.Find(owner, group.Key, out var problem)
                ?? throw new TemplateException(Spot(first), problem + ".");
            if (!set.Add(slot.Name)) throw new TemplateException(Spot(first), $"{slot.Name} is set twice.");
            bindings.Add(ReadElementValue(slot, group.ToList()));
        }
        return bindings;
    }

    private Binding ReadElementValue(MemberSlot slot, List<XElement> elements)
    {
        var first = elements[0];
        var element = ValueText.ElementOf(slot.Type);
        if (ValueText.IsPlain(slot.Type))
        {
            // Long texts may be written as the element's content.
            if (elements.Count > 1) throw new TemplateException(Spot(elements[1]), $"{slot.Name} is set twice.");
            if (first.HasAttributes || first.HasElements)
                throw new TemplateException(Spot(first), $"<{first.Name.LocalName}> holds a plain value: write it as text, with no attributes or elements.");
            return Fixed(slot, Spot(first), () => ValueText.Parse(slot.Type, first.Value));
        }
        var itemType = element ?? slot.Type;
        if (!IsPlainObject(itemType))
            throw new TemplateException(Spot(first), $"{slot.Name} ({Describe(slot.Type)}) is written as an attribute, not as an element.");
        if (element == null && elements.Count > 1)
            throw new TemplateException(Spot(elements[1]), $"{slot.Name} holds one {itemType.Name}; repeat the element only for lists.");
        // ReadMembers is called again for each item, so plain objects may hold further plain
        // objects, lists and references of their own.
        var items = elements.Select(x => new ComplexBinding.Item(itemType, Spot(x), ReadMembers(x, itemType))).ToList();
        // The last argument tells a list from a single object; a list member with only one element
        // must still become a list.
        return new ComplexBinding(slot, Spot(first), items, element != null);
    }

    private Binding ReadAttributeValue(MemberSlot slot, XAttribute a)
    {
        var spot = Spot(a);
        var element = ValueText.ElementOf(slot.Type);
        var itemType = element ?? slot.Type;
        var text = a.Value;
        // The order of these tests decides how the text is read: reference, asset, then plain
        // value. An interface member says nothing about its kind, so it counts as a reference only
        // when the text starts with '@'.
        if (IsReferenceType(itemType) || (itemType.IsInterface && text.TrimStart().StartsWith('@')))
        {
            var parts = element != null ? ValueText.SplitList(text) : new[] { text.Trim() };
            var targets = parts.Select(p => ReadReference(p, itemType, spot)).ToArray();
            return new ReferenceBinding(slot, spot, targets, itemType, element != null);
        }
        if (loader.HasDecoder(itemType))
        {
            if (element == null) return new FixedBinding(slot, spot, ReadAsset(itemType, text.Trim(), spot));
            // A picture or sound that could not be loaded comes back as null and is passed on in
            // its place, so the entries after it do not shift.
            var assets = ValueText.SplitList(text).Select(p => ReadAsset(itemType, p, spot)).ToList();
            return new FixedBinding(slot, spot, ValueText.MakeCollection(slot.Type, itemType, assets));
        }
        // Tests the item type but parses by the member's full type, so a single value and a list
        // of plain values both take this path.
        if (ValueText.IsPlain(itemType))
            return Fixed(slot, spot, () => ValueText.Parse(slot.Type, text));
        if (IsPlainObject(itemType))
            throw new TemplateException(spot, $"{slot.Name} ({Describe(slot.Type)}) is written as a child element <{slot.Name}> with the fields as attributes.");
        throw new TemplateException(spot, $"{slot.Name} is a {Describe(slot.Type)}, which templates cannot set.");
    }

    private FixedBinding Fixed(MemberSlot slot, SourceSpot spot, Func<object?> parse)
    {
        // The parser comes in as a delegate so that it runs inside this try, where a
        // FormatException gains the member's name and place. Other exceptions pass through.
        try
        {
            return new FixedBinding(slot, spot, parse());
        }
        catch (FormatException e)
        {
            throw new TemplateException(spot, $"{slot.Name} ({Describe(slot.Type)}): {e.Message}.");
        }
    }

    private ObjectReference? ReadReference(string text, Type wanted, SourceSpot spot)
    {
        // Empty text means no object; nothing is recorded for CheckReferences.
        if (text.Length == 0) return null;
        if (text[0] != '@')
            throw new TemplateException(spot, $"'{text}' is not a reference: write \"@Path/To/Object\" (or \"@\" for the root), with \":Component\" to pick a component.");
        var body = text[1..];
        Type? component = null;
        var colon = body.IndexOf(':');
        if (colon >= 0)
        {
            var typeName = body[(colon + 1)..].Trim();
            body = body[..colon];
            if (wanted == typeof(GameObject) || typeof(Transform).IsAssignableFrom(wanted))
                throw new TemplateException(spot, $"'{text}' picks a component, but the field takes a {wanted.Name}.");
            component = TemplateTypes.Find(typeName, t => typeof(Component).IsAssignableFrom(t) || t.IsInterface, "component type", out var problem)
                ?? throw new TemplateException(spot, $"'{text}': {problem}.");
            // An interface is let through even if it does not fit the member's type, since the
            // component that implements it may still fit.
            if (!wanted.IsAssignableFrom(component) && !component.IsInterface)
                throw new TemplateException(spot, $"'{text}': a {component.Name} is not a {wanted.Name}.");
        }
        var path = body.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        references.Add((path, spot, text));
        return new ObjectReference(text, path, component);
    }

    /// <summary>Every reference must name an object that the built tree will have.</summary>
    private void CheckReferences(IReadOnlyList<TemplateNode> tops, bool pathStartsAtTop)
    {
        // Takes the same steps as TemplateBuilder.Find: exact names, first match at each level.
        // The two must change together, or a path accepted here could find nothing, or another
        // object, in the built tree. The component after ':' plays no part here.
        foreach (var (path, spot, text) in references)
        {
            TemplateNode? current;
            var i = 0;
            if (pathStartsAtTop)
            {
                if (path.Length == 0) throw new TemplateException(spot, $"'{text}': in a scene a reference starts with the name of a root object.");
                current = tops.FirstOrDefault(t => t.Name == path[0]);
                i = 1;
            }
            else current = tops[0];
            // An include's Children are those of its template followed by the extra ones, so a
            // path can reach inside an included template, and on equal names the template's own
            // child is found first.
            for (; current != null && i < path.Length; i++)
                current = current.Children.FirstOrDefault(c => c.Name == path[i]);
            if (current == null) throw new TemplateException(spot, $"'{text}' names no object of this file.");
        }
    }

    private object? ReadAsset(Type type, string text, SourceSpot spot)
    {
        if (text.Length == 0) return null;
        try
        {
            if (type == typeof(Sprite)) return ReadSprite(text, spot);
            return loader.Load(AssetPathOf(type, text), type);
        }
        catch (AssetLoadException e) when (IsDecoration(type))
        {
            // A picture or a sound that is missing or unreadable costs only itself: the object is
            // built without it, and the loader reports the file once.
            loader.Report(e.AssetPath, $"{e.Message} ({spot}: left out)");
            return null;
        }
        catch (AssetLoadException e)
        {
            throw new TemplateException(spot, e.Message, e);
        }
    }

    /// <summary>
    /// Compares exact types. Anything not listed, such as a Template, fails the whole file when it
    /// cannot be loaded.
    /// </summary>
    private static bool IsDecoration(Type type) =>
        type == typeof(Sprite) || type == typeof(Texture) || type == typeof(SpriteAtlas) || type == typeof(AudioClip);

    /// <summary>"Level/hook.png", "Level/hook.png|0.5,0" (pivot), "...|0.5,0|64" (pivot, pixels per unit), "UI/Icons.spriteatlas#coin".</summary>
    private Sprite ReadSprite(string text, SourceSpot spot)
    {
        var parts = text.Split('|');
        var path = parts[0].Trim();
        var hash = path.IndexOf('#');
        if (hash >= 0)
        {
            if (parts.Length > 1) throw new TemplateException(spot, $"'{text}': an atlas sprite keeps the pivot of its atlas.");
            var atlas = loader.Load<SpriteAtlas>(AssetPathOf(typeof(SpriteAtlas), path[..hash]));
            return atlas.GetSprite(path[(hash + 1)..])
                ?? throw new TemplateException(spot, $"'{text}': the atlas has no sprite named '{path[(hash + 1)..]}'.");
        }
        if (parts.Length > 3) throw new TemplateException(spot, $"'{text}' is not of the form path[|pivotX,pivotY[|pixelsPerUnit]].");
        var fullPath = AssetPathOf(typeof(Sprite), path);
        // Without a pivot the loader's own sprite is used, so pivotSprites holds only sprites
        // built below.
        if (parts.Length == 1) return loader.Load<Sprite>(fullPath);
        if (pivotSprites.TryGetValue(text, out var known)) return known;
        Vector2 pivot;
        float ppu = 100f;
        try
        {
            pivot = (Vector2)ValueText.Parse(typeof(Vector2), parts[1])!;
            if (parts.Length == 3) ppu = ValueText.ParseFloat(parts[2].Trim());
        }
        catch (FormatException e)
        {
            throw new TemplateException(spot, $"'{text}': {e.Message}.");
        }
        if (ppu <= 0) throw new TemplateException(spot, $"'{text}': pixels per unit must be above 0.");
        var texture = loader.Load<Texture>(fullPath);
        var sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, ppu);
        // Stored only after the pivot, scale and texture have all been accepted, so a failed text
        // leaves no entry.
        pivotSprites[text] = sprite;
        return sprite;
    }

    /// <summary>Asset paths in templates are short: relative to the folder of their kind, unless they start with "Assets/".</summary>
    internal static string AssetPathOf(Type type, string text)
    {
        // A full path is returned untouched, without adding an extension. Otherwise the kind picks
        // the folder: "Level/hook.png" as a Sprite goes under the textures folder, and the scene
        // "Cave" becomes "Cave.scene.xml" under the scenes folder.
        if (text.StartsWith("Assets/", StringComparison.Ordinal)) return text;
        if (type == typeof(Sprite) || type == typeof(Texture) || type == typeof(SpriteAtlas)) return AssetFolders.Textures + "/" + text;
        if (type == typeof(AudioClip)) return AssetFolders.Audio + "/" + text;
        if (type == typeof(Template)) return TemplatePathOf(text);
        if (type == typeof(SceneTemplate))
            return AssetFolders.Scenes + "/" + (text.EndsWith(AssetFolders.SceneExtension, StringComparison.Ordinal) ? text : text + AssetFolders.SceneExtension);
        return AssetFolders.Root + "/" + text;
    }

    /// <summary>"UI/Common/Button" is "Assets/MainGame/Templates/UI/Common/Button.tpl.xml".</summary>
    internal static string TemplatePathOf(string name)
    {
        if (name.StartsWith("Assets/", StringComparison.Ordinal)) return name;
        // The extension is added only when missing, so "UI/Button" and "UI/Button.tpl.xml" lead to
        // the same path.
        return AssetFolders.Templates + "/" + (name.EndsWith(AssetFolders.TemplateExtension, StringComparison.Ordinal) ? name : name + AssetFolders.TemplateExtension);
    }

    /// <summary>
    /// These types stand for parts of the built tree, which differ for each instance, so they get a
    /// ReferenceBinding and not a fixed value.
    /// </summary>
    private static bool IsReferenceType(Type t) =>
        t == typeof(GameObject) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Defined by exclusion: whatever is not a value, reference, asset or list and can be created
    /// without arguments. Structs need no declared constructor. It depends on the loader, as the
    /// registered decoders decide which types are assets.
    /// </summary>
    private bool IsPlainObject(Type t) =>
        !ValueText.IsPlain(t) && !IsReferenceType(t) && !loader.HasDecoder(t) && ValueText.ElementOf(t) == null
        && !t.IsInterface && !t.IsAbstract && !typeof(Delegate).IsAssignableFrom(t)
        && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null);

    private static string Describe(Type t)
    {
        var element = ValueText.ElementOf(t);
        if (element != null) return $"list of {Describe(element)}";
        // Unwraps nullable types, so a float? member reads "Single" in a message and not
        // "Nullable`1".
        return (Nullable.GetUnderlyingType(t) ?? t).Name;
    }

    private T Parse<T>(XAttribute a)
    {
        try
        {
            return (T)ValueText.Parse(typeof(T), a.Value)!;
        }
        catch (FormatException e)
        {
            throw new TemplateException(Spot(a), e.Message + ".");
        }
    }

    /// <summary>
    /// Does for parsers called directly, with arguments of their own, what Parse does for
    /// ValueText.Parse: a FormatException becomes an error at the attribute.
    /// </summary>
    private T Guard<T>(XAttribute a, Func<T> parse)
    {
        try
        {
            return parse();
        }
        catch (FormatException e)
        {
            throw new TemplateException(Spot(a), e.Message + ".");
        }
    }

    private void RejectText(XElement e)
    {
        // Looks at direct text only, CDATA included; text inside a child is judged when that child
        // is read. Whitespace from indentation is allowed.
        foreach (var text in e.Nodes().OfType<XText>())
            if (!string.IsNullOrWhiteSpace(text.Value))
                throw new TemplateException(Spot(text), $"<{e.Name.LocalName}> holds text '{text.Value.Trim()}'; values go in attributes.");
    }

    /// <summary>
    /// Leaves out xmlns declarations, which would otherwise be refused as unknown attributes.
    /// </summary>
    private static IEnumerable<XAttribute> Attributes(XElement e) => e.Attributes().Where(a => !a.IsNamespaceDeclaration);

    private SourceSpot Spot(XObject x)
    {
        var info = (IXmlLineInfo)x;
        var attribute = x is XAttribute a ? a.Name.LocalName : null;
        return info.HasLineInfo() ? new SourceSpot(file, info.LineNumber, info.LinePosition, attribute) : new SourceSpot(file, 0, 0, attribute);
    }
}
