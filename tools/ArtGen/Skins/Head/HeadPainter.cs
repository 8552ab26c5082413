using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.Generation;

namespace Tether.Tools.ArtGen.Skins.Head;

/// <summary>
/// The head texture (128 × 128, neck at the bottom centre): headwear behind the head, the face,
/// markings on the face, eyes and mouth, then headwear in front.
/// </summary>
public static class HeadPainter
{
    public static SKBitmap Paint(SkinDesign design, Rng rng) =>
        Picture.Render(HeadContext.Size, HeadContext.Size, canvas =>
        {
            var head = new HeadContext(canvas, design, rng);
            var headwear = HeadwearCatalog.For(design);
            headwear.Back(head);
            using (var face = head.FacePath())
            {
                using (var fill = Ink.Fill(design.Face))
                    canvas.DrawPath(face, fill);
                Ink.Inside(canvas, face, () => headwear.Markings(head));
                Ink.Shading(canvas, face);
                Ink.Outline(canvas, face);
            }
            FacePainter.Blush(head);
            FacePainter.Eyes(head);
            FacePainter.Mouth(head);
            headwear.Front(head);
        });
}
