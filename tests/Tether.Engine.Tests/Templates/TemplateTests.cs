/*
 * Checks how XML templates are loaded, validated and built into object trees and scenes. The
 * constructor writes a picture, a sound and two sample templates into a temporary content folder
 * and opens a runtime on it, and Dispose removes that content again. Tests then load a template
 * through rt.Assets, call Instantiate and compare the resulting objects with the XML. Tests of bad
 * input write their own file first and inspect the exception: most problems surface while loading,
 * wrapped in an AssetLoadException, but a missing referenced component surfaces at Instantiate.
 */
using System.Numerics;
using Tether.Engine.Animation;
using Tether.Engine.Assets;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;
using Tether.Engine.Templates;
using Tether.Engine.Tests.Assets;
using Tether.Engine.UI;

namespace Tether.Engine.Tests.Templates;

public sealed class TemplateTests : IDisposable
{
    private const string Templates = "Assets/MainGame/Templates/";
    private readonly TempContent content = new();
    private readonly Runtime rt;

    public TemplateTests()
    {
        // Templates name components by type name, so this assembly's probe types must be
        // registered before a template that uses them is loaded.
        TemplateTypes.Register(typeof(TplProbe).Assembly);
        // The 20 by 10 pixel size matters: at 100 pixels per unit it gives the sprite size of 0.2
        // by 0.1 asserted below.
        content.Write("Assets/MainGame/GameRes/Textures/Level/hook.png", TestMedia.SolidPng(20, 10));
        content.Write("Assets/MainGame/GameRes/AudioClip/hit.wav", TestMedia.Wav(new short[100], 1, 22050));
        content.WriteText(Templates + "UI/Common/Button.tpl.xml", """
            <Object name="Button" rect="true" size="200,80" layer="UI">
              <TplMarker id="7"/>
              <TplProbe label="button" head="@Label"/>
              <Object name="Label" rect="true" anchorMin="0,0" anchorMax="1,1"/>
            </Object>
            """);
        // Gives each kind of probe field a value. A reference starts with @ and follows object
        // names from the template root, a bare @ is the root itself, and :TplMarker picks a
        // component on the object found. Lists are split at semicolons, while nested objects are
        // written as child elements named after their field.
        content.WriteText(Templates + "Entity/Thing.tpl.xml", """
            <Object name="Thing" tag="Player" pos="1,2" rot="90" scale="2,2">
              <TplProbe speed="2.5" count="3" flag="true" label="hello" kind="Large" target="1,2,3" offset="4,5"
                        tint="#FF000080" area="0,0,10,20" steps="1;2;3" words="a; b"
                        head="@Body/Head" body="@Body" marker="@Body/Head" anyMarker="@Body/Head:TplMarker"
                        parts="@Body;@Body/Head;@" icon="Level/hook.png" hook="Level/hook.png|0.5,0" sound="hit.wav"
                        secret="42" Power="9">
                <settings gravity="9.8" label="heavy" offset="1,1"/>
                <poses name="idle" angles="0;10" bone="@Body/Head"/>
                <poses name="run" angles="5"/>
              </TplProbe>
              <Object name="Body" active="false">
                <Object name="Head" layer="3"><TplMarker id="1"/></Object>
              </Object>
              <Include template="UI/Common/Button" name="PlayButton" anchoredPos="0,-100">
                <TplMarker id="8"/>
                <Object name="Extra"/>
              </Include>
            </Object>
            """);
        rt = content.NewRuntime();
    }

    public void Dispose() => content.Dispose();

    private Template Thing() => rt.Assets.Load<Template>(Templates + "Entity/Thing.tpl.xml");

    [Fact]
    public void InstanceHasTheTreeTransformsAndEveryKindOfField()
    {
        var root = Thing().Instantiate();

        Assert.Equal(("Thing", "Player"), (root.Name, root.Tag));
        // Two numbers are enough for pos and scale: the missing z becomes 0 for the position but 1
        // for the scale, so the object isn't flattened.
        Assert.Equal(new Vector3(1, 2, 0), root.Transform.LocalPosition);
        Assert.Equal(90f, root.Transform.LocalEulerZ, 3);
        Assert.Equal(new Vector3(2, 2, 1), root.Transform.LocalScale);
        var body = root.Transform.Find("Body")!.GameObject;
        var head = root.Transform.Find("Body/Head")!;
        Assert.False(body.ActiveSelf);
        Assert.Equal(3, head.GameObject.Layer);

        var p = root.GetComponent<TplProbe>()!;
        Assert.Equal((2.5f, 3, true, "hello", ThingKind.Large), (p.speed, p.count, p.flag, p.label, p.kind));
        Assert.Equal((new Vector3(1, 2, 3), new Vector2(4, 5)), (p.target, p.offset));
        // Eight hex digits put alpha last: 80 is 128, so alpha is 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), p.tint);
        Assert.Equal(new Rect(0, 0, 10, 20), p.area);
        Assert.Equal(new[] { 1, 2, 3 }, p.steps);
        Assert.Equal(new[] { "a", "b" }, p.words);
        Assert.Equal((42, 9), (p.Secret, p.Power));

        // References must point into this instance's own tree, so identity is compared and not
        // just names.
        Assert.Same(head, p.head);
        Assert.Same(body, p.body);
        Assert.Same(head.GameObject.GetComponent<TplMarker>(), p.marker);
        // The field type is the base Component, which says nothing about which component is
        // wanted; the :TplMarker suffix in the XML settles it.
        Assert.Same(p.marker, p.anyMarker);
        Assert.Equal(new[] { body, head.GameObject, root }, p.parts);

        // Without a suffix the pivot is the centre; "|0.5,0" moves it to the bottom middle. Both
        // sprites still share one texture, as the pivot belongs to the sprite.
        Assert.Equal(new Vector2(0.5f, 0.5f), p.icon!.Pivot);
        Assert.Equal(new Vector2(0.5f, 0f), p.hook!.Pivot);
        Assert.Same(p.icon.Texture, p.hook.Texture);
        Assert.Equal((100f, new Vector2(0.2f, 0.1f)), (p.hook.PixelsPerUnit, p.hook.Size));
        Assert.Equal(100, p.sound!.Samples.Length);

        // The XML spells these names in lower case, yet they reach the fields Gravity, Label and
        // Offset.
        Assert.Equal((9.8f, "heavy", Vector2.One), (p.settings!.Gravity, p.settings.Label, p.settings.Offset));
        Assert.Equal(new[] { "idle", "run" }, p.poses.Select(x => x.Name));
        Assert.Equal(new[] { 0f, 10f }, p.poses[0].Angles);
        Assert.Same(head, p.poses[0].Bone);
        // The "run" pose gives no bone, so the field keeps its null default.
        Assert.Null(p.poses[1].Bone);
    }

    /// <summary>
    /// An Include builds the named template and then applies what the Include element itself says:
    /// attributes replace those of the included root, component elements set fields on it, and
    /// child objects are added after its own.
    /// </summary>
    [Fact]
    public void IncludeBuildsTheOtherTemplateWithOverridesAndExtraChildren()
    {
        var root = Thing().Instantiate();

        var button = root.Transform.Find("PlayButton")!;
        var rect = Assert.IsType<RectTransform>(button);
        // The position comes from the Include, but the size of 200 by 80 is kept from Button
        // because the Include doesn't mention it.
        Assert.Equal((new Vector2(0, -100), new Vector2(200, 80)), (rect.AnchoredPosition, rect.SizeDelta));
        Assert.Equal(Layers.UI, button.GameObject.Layer);
        Assert.Equal(8, button.GameObject.GetComponent<TplMarker>()!.id);
        Assert.Equal(new[] { "Label", "Extra" }, button.Children.Select(c => c.Name));
        Assert.Same(button.Find("Label"), button.GameObject.GetComponent<TplProbe>()!.head);
        Assert.Equal(Vector2.One, ((RectTransform)button.Find("Label")!).AnchorMax);
    }

    /// <summary>
    /// Two instances of one template must not share arrays or nested objects, or a change to one
    /// would show in the other. Instantiate sets the fields but leaves Awake for later: adding the
    /// root to a scene triggers it, so Awake can rely on fields and references being ready.
    /// </summary>
    [Fact]
    public void EveryInstanceIsItsOwnAndWakesOnlyWhenAttachedWithItsFieldsSet()
    {
        var template = Thing();
        var a = template.Instantiate();
        var b = template.Instantiate();
        var pa = a.GetComponent<TplProbe>()!;
        var pb = b.GetComponent<TplProbe>()!;
        Assert.NotSame(pa.steps, pb.steps);
        Assert.NotSame(pa.settings, pb.settings);
        Assert.Same(b.Transform.Find("Body/Head"), pb.head);
        Assert.Equal(-1f, pa.SpeedAtAwake);

        rt.CreateScene("S").Add(a);

        Assert.Equal(2.5f, pa.SpeedAtAwake);
        Assert.Same(pa.head, pa.HeadAtAwake);
        // The second instance was not added to a scene, so waking the first must leave it dormant.
        Assert.Equal(-1f, pb.SpeedAtAwake);
    }

    public static TheoryData<string, int, string?, string> BadTemplates => new()
    {
        { """<Object name="a" colour="red"/>""", 1, "colour", "no attribute 'colour'" },
        { "<Object name=\"a\">\n  <Nope/>\n</Object>", 2, null, "no component type named 'Nope'" },
        { "<Object>\n  <TplProbe sped=\"1\"/>\n</Object>", 2, "sped", "no settable field or property 'sped'" },
        { "<Object>\n<TplProbe speed=\"fast\"/></Object>", 2, "speed", "'fast' is not a number" },
        { """<Object pos="1"/>""", 1, "pos", "x,y[,z]" },
        { "<Object>\n\n<TplProbe kind=\"Huge\"/></Object>", 3, "kind", "'Huge' is not one of ThingKind's values" },
        { "<Object>\n<TplProbe head=\"@Missing\"/></Object>", 2, "head", "'@Missing' names no object" },
        { """<Object anchorMin="0,0"/>""", 1, "anchorMin", "rect=\"true\"" },
        { "<Object>\n<Object name=\"a\">\n</Object>", 3, null, "not well formed" },
        { """<Object><Include template="UI/Nope"/></Object>""", 1, "template", "UI/Nope.tpl.xml': the file does not exist" },
        { """<Object><TplProbe tint="#GG0000"/></Object>""", 1, "tint", "not a colour" },
        { "<Scene/>", 1, null, "holds one <Object>" },
        { """<Object><TplProbe anyMarker="@:Nope"/></Object>""", 1, "anyMarker", "no component type named 'Nope'" },
        { """<Object><TplProbe body="@:TplMarker"/></Object>""", 1, "body", "picks a component" },
        { """<Object>hello</Object>""", 1, null, "holds text 'hello'" },
        { """<Object><TplProbe settings="x"/></Object>""", 1, "settings", "child element" },
        { """<Object><TplProbe steps="1;x"/></Object>""", 1, "steps", "'x' is not a whole number" },
        { "<Object><TplProbe>\n<settings/>\n<settings/></TplProbe></Object>", 3, null, "holds one ProbeSettings" },
        { """<Object><Include template="UI/Common/Button"><TplOther/></Include></Object>""", 1, null, "has no TplOther" },
        { """<Object layer="Nope"/>""", 1, "layer", "not a layer" },
        { """<Object><TplProbe head="Body"/></Object>""", 1, "head", "is not a reference" },
        { """<Object><TplProbe><poses bone="@Nowhere"/></TplProbe></Object>""", 1, "bone", "names no object" },
        { "<Object>\n<Mover path=\"zigzag\" offset=\"1,0\" period=\"2\"/></Object>", 2, "path", "'zigzag' is not one of MoverPath's values (Line, Circle)" },
        { """<Object><Mover offset="1,0"/></Object>""", 1, null, "Mover: period must be above 0" },
        { """<Object><Mover offset="1,0" period="-2"/></Object>""", 1, "period", "Mover: period must be above 0" },
        { """<Object><Mover offset="1,0" period="1e40"/></Object>""", 1, "period", "not a finite number" },
        { """<Object><Mover path="line" period="2"/></Object>""", 1, null, "a line path needs an offset other than 0,0" },
        { """<Object><Mover offset="0,1" radius="1" period="2"/></Object>""", 1, "radius", "a line path takes an offset, not a radius" },
        { """<Object><Mover path="circle" radius="1" offset="0,1" period="2"/></Object>""", 1, "offset", "a circle path takes a radius, not an offset" },
        { "<Object>\n<Include template=\"UI/Common/Button\">\n<Mover path=\"circle\" period=\"2\"/></Include></Object>", 3, null, "a circle path needs a radius above 0" },
    };

    [Theory]
    [MemberData(nameof(BadTemplates))]
    public void ProblemsNameTheFileTheLineAndTheAttribute(string xml, int line, string? attribute, string problem)
    {
        var path = content.WriteText(Templates + "Bad.tpl.xml", xml);

        // Loading alone must fail, without Instantiate, so a broken template is found before
        // anything is built from it.
        var e = Assert.Throws<AssetLoadException>(() => rt.Assets.Load<Template>(path));

        var t = Assert.IsType<TemplateException>(e.InnerException);
        Assert.Equal(path, t.File);
        Assert.Equal(line, t.Line);
        Assert.Equal(attribute, t.Attribute);
        Assert.Contains(problem, t.Message);
        // The outer message must carry the position too, since a caller that logs just that
        // message would otherwise lose it.
        Assert.Contains($"{path}': line {line}, column ", e.Message);
    }

    /// <summary>
    /// Unlike TplOther in the bad rows, which must already exist on the included root, a Mover is
    /// accepted there although Button has none. The marker check shows that Button's own components
    /// survive the addition.
    /// </summary>
    [Fact]
    public void AnIncludeMayAddAMoverToTheIncludedRoot()
    {
        var path = content.WriteText(Templates + "Moving.tpl.xml", """
            <Object name="Level">
              <Include template="UI/Common/Button" name="Lift"><Mover path="circle" radius="1.5" period="4" phase="0.25"/></Include>
            </Object>
            """);

        var lift = rt.Assets.Load<Template>(path).Instantiate().Transform.Find("Lift")!;

        var mover = Assert.Single(lift.GameObject.Components.OfType<Mover>());
        Assert.Equal((MoverPath.Circle, 1.5f, 4f, 0.25f), (mover.Path, mover.Radius, mover.Period, mover.Phase));
        Assert.NotNull(lift.GameObject.GetComponent<TplMarker>());
    }

    /// <summary>
    /// The object Body exists, so the reference passes loading; whether it carries a TplMarker is
    /// checked when the tree is built. The exception therefore comes straight from Instantiate,
    /// unwrapped, but still holds the file, line and attribute.
    /// </summary>
    [Fact]
    public void AReferencedComponentMissingAtBuildTimeNamesItsPlace()
    {
        var path = content.WriteText(Templates + "NoMarker.tpl.xml", "<Object>\n  <TplProbe marker=\"@Body\"/>\n  <Object name=\"Body\"/>\n</Object>");
        var template = rt.Assets.Load<Template>(path);

        var e = Assert.Throws<TemplateException>(() => template.Instantiate());

        Assert.Equal((path, 2, "marker"), (e.File, e.Line, e.Attribute));
        Assert.Contains("has no TplMarker", e.Message);
    }

    /// <summary>
    /// A bad picture must not cost the whole template: the field stays null, the other fields are
    /// set, and LoadFailed tells of it. Both templates use missing.png, yet it is reported once, so
    /// the two bad pictures give two reports in total.
    /// </summary>
    [Fact]
    public void AMissingOrUnreadablePictureIsLeftOutAndReportedOnce()
    {
        content.WriteText(Templates + "Deco1.tpl.xml", """<Object><TplProbe icon="Level/missing.png" label="one"/></Object>""");
        content.WriteText(Templates + "Deco2.tpl.xml", """<Object><TplProbe icon="Level/missing.png" hook="Level/broken.png|0.5,0" label="two"/></Object>""");
        content.WriteText("Assets/MainGame/GameRes/Textures/Level/broken.png", "not a picture");
        var reports = new List<string>();
        rt.Assets.LoadFailed += (path, message) => reports.Add($"{path}: {message}");

        foreach (var name in new[] { "Deco1", "Deco2" })
        {
            var probe = rt.Assets.Load<Template>(Templates + name + ".tpl.xml").Instantiate().GetComponent<TplProbe>()!;
            Assert.Null(probe.icon);
            Assert.Null(probe.hook);
            Assert.StartsWith(name == "Deco1" ? "one" : "two", probe.label);
        }

        Assert.Equal(2, reports.Count);
        Assert.StartsWith("Assets/MainGame/GameRes/Textures/Level/missing.png: Cannot load 'Assets/MainGame/GameRes/Textures/Level/missing.png': the file does not exist", reports[0]);
        // The report also says who asked first. Column 19 is where the attribute name starts: 8
        // characters of <Object>, 9 of <TplProbe and a space come before it.
        Assert.EndsWith("Deco1.tpl.xml(1,19), attribute 'icon': left out)", reports[0]);
        Assert.StartsWith("Assets/MainGame/GameRes/Textures/Level/broken.png: ", reports[1]);
    }

    /// <summary>
    /// Tests both sides of the limit: 256 nested objects still load and build, 257 do not. The
    /// 20,000 case must end in the same orderly error, at the same place, however much deeper the
    /// file goes.
    /// </summary>
    [Theory]
    [InlineData(256, true)]
    [InlineData(257, false)]
    [InlineData(20_000, false)]
    public void NestingIsRefusedPastAFixedDepthWithAClearError(int depth, bool loads)
    {
        var xml = string.Concat(Enumerable.Repeat("<Object>", depth)) + string.Concat(Enumerable.Repeat("</Object>", depth));
        var path = content.WriteText(Templates + $"Deep{depth}.tpl.xml", xml);

        if (loads)
        {
            Assert.NotNull(rt.Assets.Load<Template>(path).Instantiate());
            return;
        }

        var e = Assert.Throws<AssetLoadException>(() => rt.Assets.Load<Template>(path));
        // Each opening tag takes 8 characters, so the 257th starts at column 2049 and its name,
        // where the error points, at 256 * 8 + 2 = 2050.
        Assert.Contains($"{path}': line 1, column {256 * "<Object>".Length + 2}: objects nest more than 256 deep", e.Message);
    }

    /// <summary>
    /// A includes B and B includes A, so loading either would never end unless the cycle is
    /// noticed; the message has to name B as well as the file asked for.
    /// </summary>
    [Fact]
    public void TemplatesThatIncludeEachOtherAreRefused()
    {
        content.WriteText(Templates + "A.tpl.xml", """<Object><Include template="B"/></Object>""");
        content.WriteText(Templates + "B.tpl.xml", """<Object><Include template="A"/></Object>""");

        var e = Assert.Throws<AssetLoadException>(() => rt.Assets.Load<Template>(Templates + "A.tpl.xml"));

        Assert.Contains("depends on itself", e.Message);
        Assert.Contains("B.tpl.xml", e.Message);
    }

    /// <summary>
    /// A scene file has several roots, and its references start with a root's name, so Ui can point
    /// at Camera or into the included Button. The Include gives no name and the root keeps the one
    /// from its template.
    /// </summary>
    [Fact]
    public void SceneFileLoadsOnALaterFrameAndBuildsItsRootsWithCrossReferences()
    {
        var path = content.WriteText("Assets/MainGame/Scene/Menu.scene.xml", """
            <Scene name="Menu">
              <Object name="Camera"><TplMarker id="1"/></Object>
              <Object name="Ui"><TplProbe speed="4" head="@Camera" marker="@Camera" body="@Button/Label"/></Object>
              <Include template="UI/Common/Button"/>
            </Scene>
            """);
        SceneTemplate? loaded = null;
        rt.Assets.LoadAsync(path, null, (_, asset, _) => loaded = (SceneTemplate)asset);
        // The callback must not run inside LoadAsync; it arrives during a later Tick.
        Assert.Null(loaded);
        rt.Tick(1 / 60f, default);

        var scene = loaded!.Instantiate(rt);

        Assert.Equal(("Menu", path), (scene.Name, scene.AssetPath));
        Assert.Equal(new[] { "Camera", "Ui", "Button" }, scene.RootObjects.Select(r => r.Name));
        var probe = scene.Find("Ui")!.GetComponent<TplProbe>()!;
        Assert.Same(scene.Find("Camera")!.Transform, probe.head);
        Assert.Same(scene.Find("Button")!.Transform.Find("Label")!.GameObject, probe.body);
        // Building a scene also attaches its roots, so Awake has already run here, with speed set
        // beforehand.
        Assert.Equal(4f, probe.SpeedAtAwake);
        Assert.True(probe.IsActiveAndEnabled);
    }
}
