using Corelet.Log;
using Microsoft.Xna.Framework.Graphics;
using Tether.Desktop.Display;
using Tether.Desktop.Fonts;
using Tether.Desktop.Rendering;
using Tether.Engine;
using Tether.Engine.Rendering;

namespace Tether.Desktop.Hosting;

/// <summary>
/// Draws a frame of the game: straight into the window, or into a picture of the game area that
/// is then shown in it (a frame written as a PNG, or a window the game area does not start at the
/// corner of). Holds the fonts, asked for while the graphics device is made.
/// </summary>
public sealed class FrameDrawing : IDisposable
{
    private static readonly TimeSpan RedrawAtLeastEvery = TimeSpan.FromSeconds(0.5);
    private readonly RenderPipeline pipeline = new();
    private readonly FrameTape tape = new();
    private Letterbox shownBox;
    private long shownAt;
    // Asked while the graphics device is made, which takes longer than the search.
    private readonly Task<FontSet> fontSearch = Task.Run(FontFinder.Find);
    private FontLibrary? fonts;
    private MonoGameRenderer? renderer;
    private GameAreaPresenter? presenter;
    private GraphicsDevice? device;
    private bool countsFill;

    /// <summary>Once the graphics device exists: takes the fonts found and makes the renderer; the fonts measure the game's texts.</summary>
    public FontLibrary Load(GraphicsDevice graphicsDevice, ILogSink log)
    {
        var fontSet = fontSearch.GetAwaiter().GetResult();
        log.Log(LogLevel.Info, fontSet.Describe());
        if (fontSet.Problem() is { } problem) log.Log(fontSet.Title is null && fontSet.Body is null ? LogLevel.Error : LogLevel.Warning, problem);
        device = graphicsDevice;
        fonts = new FontLibrary(fontSet, message => log.Log(LogLevel.Warning, message));
        renderer = new MonoGameRenderer(graphicsDevice, fonts) { CountsFill = countsFill };
        presenter = new GameAreaPresenter(graphicsDevice);
        return fonts;
    }

    /// <summary>What the last frame drew (batches, quads, clears, fill).</summary>
    public DrawCounts LastDrawCounts => renderer?.LastFrame ?? default;

    /// <summary>The last frame drawn with <see cref="CountsFill"/>: its fill by texture name, "(text)" or "(untextured)".</summary>
    public IReadOnlyDictionary<string, double> LastFillBySource => renderer?.LastFillBySource ?? new Dictionary<string, double>();

    /// <summary>Count the pixels the quads cover in the frames that follow (costs a little per quad).</summary>
    public bool CountsFill
    {
        get => countsFill;
        set
        {
            countsFill = value;
            if (renderer is not null) renderer.CountsFill = value;
        }
    }

    /// <summary>The game area as last drawn into a picture.</summary>
    public RenderTarget2D Picture => Renderer.Picture ?? throw new InvalidOperationException("No frame was drawn into a picture yet.");

    /// <summary>
    /// First in a frame's drawing: records what the runtime draws (see <see cref="FrameTape"/>).
    /// True when that is what the window shows already, so it need not be drawn: the frame shown
    /// last, in a window of the same size, less than half a second ago (a window's picture may be
    /// lost to another window without a compositor).
    /// </summary>
    public bool Record(Runtime runtime, Letterbox box) =>
        tape.Record(pipeline, runtime) && box == shownBox && System.Diagnostics.Stopwatch.GetElapsedTime(shownAt) < RedrawAtLeastEvery;

    /// <summary>The frame drawn was presented in a window of this size.</summary>
    public void Shown(Letterbox box)
    {
        tape.Shown();
        shownBox = box;
        shownAt = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>Frames that were not drawn, being what the window showed already.</summary>
    public int LeftAsTheyWere { get; private set; }

    /// <summary>A recorded frame is left as it was instead of drawn.</summary>
    public void LeaveAsItWas() => LeftAsTheyWere++;

    /// <summary>Draws the frame recorded last.</summary>
    public void Draw(Letterbox box, bool intoPicture)
    {
        var drawer = Renderer;
        if (intoPicture) drawer.DrawIntoPicture(box.Width, box.Height);
        else drawer.DrawIntoWindow(box);
        tape.Replay(drawer);
        if (intoPicture) presenter!.Present(drawer.Picture!, box);
    }

    /// <summary>Writes the game area's picture to a PNG, and, when asked, the window's own picture beside it.</summary>
    public void Save(string path, bool windowToo)
    {
        Screenshot.Save(Picture, path);
        if (windowToo) Screenshot.SaveWindow(device!, Screenshot.WindowPath(path));
    }

    private MonoGameRenderer Renderer => renderer ?? throw new InvalidOperationException("The renderer is made when the window's content loads.");

    public void Dispose()
    {
        presenter?.Dispose();
        renderer?.Dispose();
        fonts?.Dispose();
    }
}
