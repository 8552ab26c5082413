using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tether.Engine;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Backends;

namespace Tether.Desktop.Hosting;

/// <summary>
/// A frame's drawing, recorded before anything reaches the GPU, with a fingerprint of it: where
/// a frame would draw exactly what the last one drew (a paused level, a dialog standing open),
/// the host need not draw or present it, and the software rasterisers and GPUs that cost most
/// in an idle window stay asleep. Otherwise the recording is played to the real renderer.
/// </summary>
public sealed class FrameTape
{
    private readonly RecordingRenderer tape = new();
    private int? lastShown;

    /// <summary>Fingerprint of the recorded frame: its size, its clear colour and every call with its arguments, each texture by identity and version.</summary>
    public int Fingerprint { get; private set; }

    /// <summary>Records the runtime's frame; true when it is the one shown last (see <see cref="Shown"/>).</summary>
    public bool Record(RenderPipeline pipeline, Runtime runtime)
    {
        pipeline.Render(runtime, tape);
        Fingerprint = Hash();
        return Fingerprint == lastShown;
    }

    /// <summary>The recorded frame was drawn and presented; a later frame like it need not be.</summary>
    public void Shown() => lastShown = Fingerprint;

    /// <summary>The window's picture may be gone (resized, exposed): the next frame is drawn whatever it holds.</summary>
    public void Forget() => lastShown = null;

    /// <summary>Plays the recorded frame to <paramref name="renderer"/>, call by call, as the pipeline made it.</summary>
    public void Replay(IRenderer renderer)
    {
        // Indexed: the recording's lists are handed out as interfaces, whose enumerators are allocated.
        var calls = tape.Calls;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            switch (call.Kind)
            {
                case RecordedCallKind.BeginFrame: renderer.BeginFrame(tape.Width, tape.Height, tape.ClearColor); break;
                case RecordedCallKind.SetClip: renderer.SetClip(tape.Clips[call.Index]); break;
                case RecordedCallKind.Quad:
                    var quad = tape.Quads[call.Index];
                    if (quad.Cleared is { } cleared) renderer.ClearRect(cleared, quad.Quad.C0);
                    else renderer.DrawQuad(quad.Texture, quad.Quad);
                    break;
                case RecordedCallKind.Text: renderer.DrawText(tape.Texts[call.Index].Run); break;
                case RecordedCallKind.EndFrame: renderer.EndFrame(); break;
            }
        }
    }

    private int Hash()
    {
        var hash = new HashCode();
        hash.Add(tape.Width);
        hash.Add(tape.Height);
        hash.Add(tape.ClearColor);
        var calls = tape.Calls;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            hash.Add(call.Kind);
            switch (call.Kind)
            {
                case RecordedCallKind.SetClip:
                    hash.Add(tape.Clips[call.Index]);
                    break;
                case RecordedCallKind.Quad:
                    var quad = tape.Quads[call.Index];
                    hash.Add(quad.Texture is null ? 0 : RuntimeHelpers.GetHashCode(quad.Texture));
                    hash.Add(quad.Texture?.Version ?? 0);
                    var corners = quad.Quad;
                    hash.AddBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<Quad>(in corners)));
                    break;
                case RecordedCallKind.Text:
                    hash.Add(tape.Texts[call.Index].Run);
                    break;
            }
        }
        return hash.ToHashCode();
    }
}
