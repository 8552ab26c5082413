/*
 * Puts a repeatable 2D load through plain MonoGame calls and times it from inside its own game
 * loop. The constructor fills the sprite and label arrays in scene units, LoadContent makes the
 * graphics objects and the font, and then Update moves the sprites and Draw paints from the same
 * arrays. EndDraw counts presented frames, and that one counter feeds the first label, starts the
 * timing and ends the run. Scene units become pixels only in Draw, so the window size changes the
 * pixels filled but not the motion.
 */
using System.Diagnostics;
using System.Globalization;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tether.ReferenceScene;

/// <summary>
/// An ordinary 2D scene drawn the usual MonoGame way, to weigh a game frame against: a 540 × 960
/// vertical gradient, 300 soft round sprites moving and bouncing, and 40 text labels (one counting),
/// scaled to the window, uncapped (no vertical sync, no fixed step). After a second of warm-up it
/// times the given number of frames, present to present, and prints the mean (with the CPU time of
/// all its threads per frame, the rasteriser's included) as one line
/// ("BENCH-FRAMES {...}"), then exits.
/// </summary>
public sealed class Scene : Game
{
    private const float SceneWidth = 540, SceneHeight = 960;
    /// <summary>
    /// WarmUp counts presented frames, while SpriteSize and LabelSize are in scene units.
    /// </summary>
    private const int Sprites = 300, Labels = 40, WarmUp = 60, SpriteSize = 48, LabelSize = 22;

    private readonly int width, height, timedFrames;
    private readonly Vector2[] positions = new Vector2[Sprites];
    private readonly Vector2[] velocities = new Vector2[Sprites];
    private readonly Color[] tints = new Color[Sprites];
    private readonly string[] labels = new string[Labels];
    private readonly VertexPositionColor[] gradient = new VertexPositionColor[4];
    private SpriteBatch? batch;
    private BasicEffect? gradientEffect;
    private Texture2D? disc;
    private FontSystem? fonts;
    private int presented;
    private long timingFrom;
    private TimeSpan cpuFrom;

    public Scene(int width, int height, int timedFrames)
    {
        (this.width, this.height, this.timedFrames) = (width, height, timedFrames);
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
        Window.Title = "Reference scene";
        // The fixed seed gives every run the same sprites; adding or reordering a draw from it
        // changes all the values that follow.
        var random = new Random(1);
        for (var i = 0; i < Sprites; i++)
        {
            // Positions are top-left corners, so taking off the sprite size keeps whole sprites
            // inside: X stays below 492 and Y below 912.
            positions[i] = new Vector2(random.NextSingle() * (SceneWidth - SpriteSize), random.NextSingle() * (SceneHeight - SpriteSize));
            // From -120 up to 120 units a second on each axis, which is at most 2 units a frame at
            // the step Update uses.
            velocities[i] = new Vector2(random.NextSingle() * 240 - 120, random.NextSingle() * 240 - 120);
            tints[i] = new Color(0.5f + random.NextSingle() / 2, 0.5f + random.NextSingle() / 2, 0.5f + random.NextSingle() / 2);
        }
        for (var i = 0; i < Labels; i++) labels[i] = string.Create(CultureInfo.InvariantCulture, $"Label {i + 1}: reference text");
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        // The projection maps the unit square, Y down, onto the whole viewport, so the gradient's
        // corners need no change for another window size.
        gradientEffect = new BasicEffect(GraphicsDevice) { VertexColorEnabled = true, Projection = Matrix.CreateOrthographicOffCenter(0, 1, 1, 0, -1, 1) };
        // Strip order: top left, top right, bottom left, bottom right. Each pair shares a colour,
        // so the blend runs only downwards.
        gradient[0] = new VertexPositionColor(new Vector3(0, 0, 0), new Color(40, 60, 140));
        gradient[1] = new VertexPositionColor(new Vector3(1, 0, 0), new Color(40, 60, 140));
        gradient[2] = new VertexPositionColor(new Vector3(0, 1, 0), new Color(190, 120, 200));
        gradient[3] = new VertexPositionColor(new Vector3(1, 1, 0), new Color(190, 120, 200));
        disc = SoftDisc(GraphicsDevice, 64);
        fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(FontFile()));
    }

    protected override void Update(GameTime gameTime)
    {
        // A fixed step per frame: every frame moves the sprites the same, whatever its speed.
        const float step = 1f / 60f;
        for (var i = 0; i < Sprites; i++)
        {
            var p = positions[i] + velocities[i] * step;
            if (p.X < 0 || p.X > SceneWidth - SpriteSize) velocities[i].X = -velocities[i].X;
            if (p.Y < 0 || p.Y > SceneHeight - SpriteSize) velocities[i].Y = -velocities[i].Y;
            // Clamping puts a sprite that overshot back on the edge, so the reversed velocity
            // takes it inside at the next step instead of flipping again. For example, X 491 at
            // 120 a second reaches 493, turns, is set to 492, and is at 490 a frame later.
            positions[i] = Vector2.Clamp(p, Vector2.Zero, new Vector2(SceneWidth - SpriteSize, SceneHeight - SpriteSize));
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        device.Clear(Color.Black);
        foreach (var pass in gradientEffect!.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleStrip, gradient, 0, 2);
        }

        var scale = width / SceneWidth;
        // The matrix stretches each axis on its own, so the sprites fill a window of any shape;
        // the labels below use the width's scale for both axes.
        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, transformMatrix: Matrix.CreateScale(scale, height / SceneHeight, 1));
        var size = new Rectangle(0, 0, SpriteSize, SpriteSize);
        for (var i = 0; i < Sprites; i++)
            batch.Draw(disc, new Rectangle((int)positions[i].X, (int)positions[i].Y, size.Width, size.Height), tints[i]);
        batch.End();

        // Text at its own pixel size, so it stays sharp in a larger window.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        // The font is asked for at its final pixel size, for example 44 for a window 1080 wide,
        // where the scale is 2.
        var font = fonts!.GetFont(LabelSize * scale);
        for (var i = 0; i < Labels; i++)
        {
            // Only the first label changes, so one string is built and laid out anew each frame;
            // the number is that of the frames already presented.
            var text = i == 0 ? string.Create(CultureInfo.InvariantCulture, $"Frame {presented}") : labels[i];
            // Even labels start at 16 and odd ones at 286. The integer division below gives each
            // pair one row, from 24 down to 898 for the last.
            var column = i % 2 * (SceneWidth / 2) + 16;
            font.DrawText(batch, text, new Vector2(column, 24 + i / 2 * 46) * scale, Color.White);
        }
        batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // The base call presents the frame, so it must come before the count and the clock
        // readings.
        base.EndDraw();
        presented++;
        // Timing starts just after the last warm-up present and stops after timedFrames more, so
        // it spans exactly that many intervals: with 300, from present 60 to present 360.
        if (presented == WarmUp) (timingFrom, cpuFrom) = (Stopwatch.GetTimestamp(), Process.GetCurrentProcess().TotalProcessorTime);
        if (presented < WarmUp + timedFrames) return;
        var ms = Stopwatch.GetElapsedTime(timingFrom).TotalMilliseconds / timedFrames;
        // Processor time adds up all threads, so this figure can exceed the mean frame time when
        // several work at once.
        var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuFrom).TotalMilliseconds / timedFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"BENCH-FRAMES {{\"Width\":{width},\"Height\":{height},\"Frames\":{timedFrames},\"MeanMs\":{ms:F4},\"CpuMs\":{cpuMs:F4}}}"));
        Exit();
    }

    protected override void UnloadContent()
    {
        // The fields stay null until LoadContent has run, hence the conditional calls.
        fonts?.Dispose();
        disc?.Dispose();
        gradientEffect?.Dispose();
        batch?.Dispose();
        base.UnloadContent();
    }

    // A white disc with a soft rim, premultiplied as SpriteBatch's alpha blending expects.
    private static Texture2D SoftDisc(GraphicsDevice device, int side)
    {
        var pixels = new Color[side * side];
        var r = side / 2f;
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                // Distance from the pixel's centre, hence the half, to the middle of the texture.
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // Opaque up to 3 pixels from the edge, then fading to nothing: with side 64, a
                // distance of 29 gives 1, 30.5 gives 0.5 and 32 gives 0.
                var a = Math.Clamp((r - d) / 3f, 0f, 1f);
                pixels[y * side + x] = new Color(a, a, a, a);
            }
        var texture = new Texture2D(device, side, side);
        texture.SetData(pixels);
        return texture;
    }

    /// <summary>
    /// Asks fontconfig for the font's path and falls back to a fixed one if the tool can't be
    /// started or names no existing file; with neither, it throws.
    /// </summary>
    private static string FontFile()
    {
        try
        {
            using var match = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "DejaVu Sans"]) { RedirectStandardOutput = true })!;
            // Read before waiting: a child blocked on a full pipe would never exit.
            var file = match.StandardOutput.ReadToEnd().Trim();
            match.WaitForExit();
            if (File.Exists(file)) return file;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig: the usual place below.
        }
        const string debian = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return File.Exists(debian) ? debian : throw new FileNotFoundException("The reference scene needs a font: install fontconfig and fonts-dejavu-core.");
    }
}
