/*
 * Keeps a log in which calls holds the order and an entry's Index leads to the details in quads,
 * texts or clips. BeginFrame empties the lists and opens the frame; the drawing methods throw
 * before it and again after EndFrame. The finished frame stays readable until the next BeginFrame,
 * and the search methods scan it from the first entry on.
 */
using Tether.Engine.Core;

namespace Tether.Engine.Rendering.Backends;

/// <summary>
/// Remembers every call of the last frame, in order, for tests: what was drawn, with which
/// texture, where, and under which clip. Lists keep their capacity, so a steady frame allocates
/// nothing here either.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<RecordedCall> calls = new();
    private readonly List<RecordedQuad> quads = new();
    private readonly List<RecordedText> texts = new();
    private readonly List<Rect?> clips = new();
    /// <summary>
    /// The clip in force now, stored with each quad and text so that a later SetClip doesn't change
    /// what was recorded.
    /// </summary>
    private Rect? clip;
    private bool inFrame;

    public int FrameCount { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public Color ClearColor { get; private set; }

    public IReadOnlyList<RecordedCall> Calls => calls;
    public IReadOnlyList<RecordedQuad> Quads => quads;
    public IReadOnlyList<RecordedText> Texts => texts;
    public IReadOnlyList<Rect?> Clips => clips;

    public void BeginFrame(int width, int height, Color clear)
    {
        if (inFrame) throw new InvalidOperationException("BeginFrame called twice without EndFrame.");
        calls.Clear();
        quads.Clear();
        texts.Clear();
        clips.Clear();
        // A clip left over from the last frame must not leak into this one; this reset adds no
        // SetClip entry.
        clip = null;
        inFrame = true;
        Width = width;
        Height = height;
        ClearColor = clear;
        // Frame calls have no list of their own, so their index is a plain 0.
        calls.Add(new RecordedCall(RecordedCallKind.BeginFrame, 0));
    }

    public void SetClip(Rect? pixelRect)
    {
        EnsureInFrame();
        clip = pixelRect;
        // The count is read before the add, so it is the index of the entry about to be stored:
        // with two clips present, the new one gets 2.
        calls.Add(new RecordedCall(RecordedCallKind.SetClip, clips.Count));
        clips.Add(pixelRect);
    }

    public void DrawQuad(Texture? texture, in Quad quad)
    {
        EnsureInFrame();
        calls.Add(new RecordedCall(RecordedCallKind.Quad, quads.Count));
        quads.Add(new RecordedQuad(texture, quad, clip));
    }

    public void ClearRect(Rect pixelRect, Color color)
    {
        EnsureInFrame();
        // Logged as a Quad call, so clears also count in Quads; the last argument below tells them
        // from drawn quads.
        calls.Add(new RecordedCall(RecordedCallKind.Quad, quads.Count));
        quads.Add(new RecordedQuad(null, Quad.Axis(pixelRect, color), clip, pixelRect));
    }

    public void DrawText(in TextRun run)
    {
        EnsureInFrame();
        calls.Add(new RecordedCall(RecordedCallKind.Text, texts.Count));
        texts.Add(new RecordedText(run, clip));
    }

    public void EndFrame()
    {
        EnsureInFrame();
        calls.Add(new RecordedCall(RecordedCallKind.EndFrame, 0));
        inFrame = false;
        FrameCount++;
    }

    private void EnsureInFrame()
    {
        if (!inFrame) throw new InvalidOperationException("Drawing outside BeginFrame/EndFrame.");
    }

    public int CountWithTexture(string name)
    {
        var n = 0;
        // The comparison is case-sensitive, and an untextured quad yields null, which matches no
        // actual name.
        foreach (var q in quads) if (q.Texture?.Name == name) n++;
        return n;
    }

    /// <summary>Index in <see cref="Quads"/> of the first quad with the texture, or -1.</summary>
    public int IndexOfTexture(string name)
    {
        for (var i = 0; i < quads.Count; i++) if (quads[i].Texture?.Name == name) return i;
        return -1;
    }

    /// <summary>
    /// Builds a new list on each call, in draw order.
    /// </summary>
    public List<RecordedQuad> QuadsWithTexture(string name) => quads.FindAll(q => q.Texture?.Name == name);

    /// <summary>Index in <see cref="Texts"/> of the first run containing the text, or -1.</summary>
    public int IndexOfText(string contains)
    {
        for (var i = 0; i < texts.Count; i++) if (texts[i].Run.Text.Contains(contains, StringComparison.Ordinal)) return i;
        return -1;
    }

    public bool HasText(string contains) => IndexOfText(contains) >= 0;
}
