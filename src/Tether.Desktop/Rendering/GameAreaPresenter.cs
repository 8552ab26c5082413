/*
 * Copies a finished render target to the back buffer at the letterbox's rectangle, through one
 * sprite batch that it owns and disposes.
 */
using Microsoft.Xna.Framework.Graphics;
using Tether.Desktop.Display;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Tether.Desktop.Rendering;

/// <summary>Shows the drawn game area in the window: black bars, the area at its place, pixel for pixel.</summary>
public sealed class GameAreaPresenter(GraphicsDevice device) : IDisposable
{
    private readonly SpriteBatch batch = new(device);

    public void Present(RenderTarget2D gameArea, Letterbox box)
    {
        device.SetRenderTarget(null);
        // The box is in back buffer pixels, so the viewport has to start at 0,0 and span all of
        // it.
        device.Viewport = new Viewport(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        device.Clear(XnaColor.Black);
        // Opaque blending ignores the area's alpha, so black never shows through.
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(gameArea, new XnaRectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
        batch.End();
    }

    public void Dispose() => batch.Dispose();
}
