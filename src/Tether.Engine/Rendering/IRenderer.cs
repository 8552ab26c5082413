using Tether.Engine.Core;

namespace Tether.Engine.Rendering;

/// <summary>
/// The drawing interface the engine emits its frame to. Implemented by the desktop host (GPU) and
/// by a recording renderer in tests. Renderer space: pixels of the game area, origin at the
/// TOP-left, y down; the render pipeline converts from screen space (origin bottom-left) once.
/// </summary>
public interface IRenderer
{
    void BeginFrame(int width, int height, Color clear);
    /// <summary>Limits the following draws to a pixel rectangle (renderer space); null removes the limit.</summary>
    void SetClip(Rect? pixelRect);
    /// <summary>A textured quad; a null texture draws plain white tinted by the vertex colours.</summary>
    void DrawQuad(Texture? texture, in Quad quad);
    /// <summary>
    /// Fills a pixel rectangle (inside the clip) with one colour, as an untextured quad over it would
    /// (a camera's clear). A GPU back end clears an opaque colour on the device instead of drawing.
    /// </summary>
    void ClearRect(Rect pixelRect, Color color) => DrawQuad(null, Quad.Axis(pixelRect, color));
    void DrawText(in TextRun run);
    void EndFrame();
}
