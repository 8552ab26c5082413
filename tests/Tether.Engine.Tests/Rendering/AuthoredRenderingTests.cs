/*
 * Loads rendering and animation components from template XML and checks that attributes and child
 * elements end up in the right fields. Each test passes its XML to a helper that writes it to a
 * temporary content folder, loads it through a runtime's assets and returns the instantiated
 * object. The animator test also plays the loaded controller in a render world, so the values are
 * proven to work and not only to parse.
 */
using System.Numerics;
using Tether.Engine.Animation;
using Tether.Engine.Core;
using Tether.Engine.Rendering.Cameras;
using Tether.Engine.Rendering.Particles;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Engine.Templates;

namespace Tether.Engine.Tests.Rendering;

/// <summary>The rendering and animation components as the template files author them.</summary>
public sealed class AuthoredRenderingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets a folder of its own and parallel
    /// runs cannot overwrite each other's template. The folder itself appears only when a template
    /// is written.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "tether-render-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a folder that does not exist throws, which would hide the real error of a test
        // that failed before writing its template.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The same relative path is used twice: joined to the temporary root for writing, and bare for
    /// loading. The content root therefore has to be set before Load.
    /// </summary>
    private GameObject Instantiate(string xml)
    {
        const string path = "Assets/MainGame/Templates/Test.tpl.xml";
        var file = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, xml);
        var runtime = new Runtime(ScreenInfo.Of(540, 960));
        runtime.Assets.ContentRoot = root;
        return runtime.Assets.Load<Template>(path).Instantiate();
    }

    [Fact]
    public void AnimatorControllerIsWrittenAsChildElements()
    {
        // Repeated elements such as Poses, Targets, States and Keys each add one entry to the list
        // of that name, in document order.
        var go = Instantiate("""
            <Object name="Bumper">
              <Animator>
                <Controller Name="Bumper" DefaultState="idle">
                  <Poses Name="Rest"><Targets Path="Spring" Scale="1,1,1"/></Poses>
                  <Poses Name="Squash"><Targets Path="Spring" Scale="1.3,0.7,1" Color="#FFE08AFF" Active="true"/></Poses>
                  <States Name="idle"><Keys At="0" Pose="Rest"/></States>
                  <States Name="bumper" Next="idle">
                    <Keys At="0" Pose="Rest"/><Keys At="0.08" Pose="Squash"/><Keys At="0.25" Pose="Rest"/>
                  </States>
                </Controller>
              </Animator>
              <Object name="Spring"><SpriteRenderer SortingOrder="2"/></Object>
            </Object>
            """);
        var c = go.GetComponent<Animator>()!.Controller!;
        c.Validate();
        Assert.Equal(("Bumper", "idle"), (c.Name, c.DefaultState));
        Assert.Equal(new[] { "Rest", "Squash" }, c.Poses.Select(p => p.Name));
        var squash = c.Poses[1].Targets[0];
        Assert.Equal(new Vector3(1.3f, 0.7f, 1), squash.Scale);
        // An attribute that is not written stays null, which is different from zero: a pose must
        // not move or turn a child it says nothing about.
        Assert.Null(squash.Position);
        Assert.Null(squash.Rotation);
        Assert.True(squash.Active);
        // The XML gives the alpha as FF, so it equals the opaque colour built from three bytes.
        Assert.Equal(Color.FromBytes(0xFF, 0xE0, 0x8A), squash.Color);
        var bumper = c.FindState("bumper")!;
        Assert.Equal(("idle", 3), (bumper.Next, bumper.Keys.Count));
        Assert.Equal(0.08f, bumper.Keys[1].At);

        var world = new RenderWorld();
        world.Scene.Add(go);
        go.GetComponent<Animator>()!.Play("bumper");
        // One tick lands exactly on the key at 0.08, so the spring shows the full squash with no
        // blending.
        world.Tick(0.08f);
        Assert.Equal(new Vector3(1.3f, 0.7f, 1), go.Transform.Find("Spring")!.LocalScale);
    }

    [Fact]
    public void ParticleSystemCameraAndMaterialFieldsAreAuthored()
    {
        // Simple values are written as attributes, while the material, the ranges and the bursts
        // are child elements.
        var go = Instantiate("""
            <Object name="Effect">
              <Camera OrthographicSize="10" ViewportRect="0,0.09,1,0.82" Depth="-1" ClearColor="#336699"/>
              <LineRenderer StartWidth="0.2" EndWidth="0.1">
                <Material Name="rope" Color="#FF0000"/>
              </LineRenderer>
              <Object name="Sparks">
                <ParticleSystem Loop="false" Duration="1" RateOverTime="0" Shape="Circle" ShapeRadius="0.5"
                                ScalingMode="Hierarchy" Seed="7" StartColor="#FFFF00" SizeOverLifetimeEnd="0">
                  <StartLifetime Min="0.5" Max="1"/>
                  <StartSpeed Min="2" Max="2"/>
                  <Bursts Time="0" Count="30"/>
                  <Bursts Time="0.5" Count="10"/>
                </ParticleSystem>
                <ParticleSystemRenderer SortingOrder="3"/>
              </Object>
            </Object>
            """);
        var cam = go.GetComponent<Camera>()!;
        Assert.Equal((10f, new Rect(0, 0.09f, 1, 0.82f), -1f), (cam.OrthographicSize, cam.ViewportRect, cam.Depth));
        Assert.Equal(Color.Red, go.GetComponent<LineRenderer>()!.Material!.Color);
        var ps = go.Transform.Find("Sparks")!.GameObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(new FloatRange(0.5f, 1f), ps.StartLifetime);
        // A range built from one number equals one whose Min and Max are both that number.
        Assert.Equal(new FloatRange(2f), ps.StartSpeed);
        Assert.Equal(new[] { (0f, 30), (0.5f, 10) }, ps.Bursts.Select(b => (b.Time, b.Count)));
        Assert.Equal((ParticleShape.Circle, ParticleScalingMode.Hierarchy, 7u), (ps.Shape, ps.ScalingMode, ps.Seed));
        Assert.Equal(0f, ps.SizeOverLifetimeEnd);
    }
}
