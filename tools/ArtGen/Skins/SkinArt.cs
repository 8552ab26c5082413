/*
 * Turns a list of skin ids into image files: for each id it finds or invents a design, paints six
 * part textures and composes a preview from those same textures. Generate drives the work and
 * hands the results to the asset set; Paint and Preview only build bitmaps and can be used
 * separately.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.ArtGen.Skins.Head;
using Tether.Tools.Generation;

namespace Tether.Tools.ArtGen.Skins;

/// <summary>Writes the six part textures and the shop preview of every skin in the skin table.</summary>
public static class SkinArt
{
    public const int PreviewSize = 256;

    public static void Generate(AssetSet assets, IReadOnlyList<int> skinIds, IReadOnlyDictionary<int, SkinDesign> designs)
    {
        foreach (int id in skinIds)
        {
            // A missing design is made up with its own rng key, so the choices for the design are
            // kept apart from the numbers used for painting.
            var design = designs.TryGetValue(id, out var designed)
                ? designed
                : SkinDesignFile.Fallback(id, assets.RngFor($"Skins/{id}/design"));
            var textures = Paint(design, assets.RngFor($"Skins/{id}"));
            string folder = $"Skins/{id}";
            assets.AddPng($"{folder}/head.png", textures.Head, "Skin heads");
            assets.AddPng($"{folder}/body.png", textures.Body, null);
            assets.AddPng($"{folder}/arm.png", textures.Arm, null);
            assets.AddPng($"{folder}/forearm.png", textures.Forearm, null);
            assets.AddPng($"{folder}/leg.png", textures.Leg, null);
            assets.AddPng($"{folder}/shank.png", textures.Shank, null);
            assets.AddPng($"player_preview/{id}.png", Preview(textures), "Skin previews");
        }
    }

    /// <summary>
    /// The arguments run from left to right with the same rng, so the order of the parts matters to
    /// the result.
    /// </summary>
    public static SkinTextures Paint(SkinDesign design, Rng rng) => new(
        HeadPainter.Paint(design, rng),
        BodyPartPainter.Paint(PartKind.Body, design, rng),
        BodyPartPainter.Paint(PartKind.Arm, design, rng),
        BodyPartPainter.Paint(PartKind.Forearm, design, rng),
        BodyPartPainter.Paint(PartKind.Leg, design, rng),
        BodyPartPainter.Paint(PartKind.Shank, design, rng));

    /// <summary>The waving figure for the skin shop's cards, with a soft ground shadow.</summary>
    public static SKBitmap Preview(SkinTextures textures) =>
        Picture.Render(PreviewSize, PreviewSize, c =>
        {
            // The shadow goes first so that the figure covers it; both are centred on x = 128.
            using var shadow = Ink.Fill(new SKColor(0x2A, 0x24, 0x40, 50));
            c.DrawOval(new SKRect(76, 230, 180, 250), shadow);
            StickmanAssembler.Draw(c, textures, StickmanPose.Wave, 128, 124, 0.56f);
        });
}
