using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.Generation;

namespace Tether.Tools.ArtGen.Skins;

/// <summary>
/// The torso and limb textures: upright capsules, joint at the top. Limbs end in a hand (forearm)
/// or a shoe (shank). Every part shares the outline width so the assembled figure reads as one.
/// </summary>
public static class BodyPartPainter
{
    public const int BodyWidth = 64, BodyHeight = 160;
    public const int LimbWidth = 40, LimbHeight = 96;

    /// <summary>Centre of the joint circle at the top and bottom of a limb texture (its rotation points).</summary>
    public const float LimbJointTop = 18, LimbJointBottom = 78;

    public static SKBitmap Paint(PartKind kind, SkinDesign d, Rng rng) => kind switch
    {
        PartKind.Body => Picture.Render(BodyWidth, BodyHeight, c => Body(c, d, rng)),
        PartKind.Arm => Picture.Render(LimbWidth, LimbHeight, c => Limb(c, d, PartKind.Arm, d.Arm, rng)),
        PartKind.Forearm => Picture.Render(LimbWidth, LimbHeight, c => Forearm(c, d, rng)),
        PartKind.Leg => Picture.Render(LimbWidth, LimbHeight, c => Limb(c, d, PartKind.Leg, d.Leg, rng)),
        PartKind.Shank => Picture.Render(LimbWidth, LimbHeight, c => Shank(c, d, rng)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "The head has its own painter."),
    };

    private static void Body(SKCanvas c, SkinDesign d, Rng rng)
    {
        var rect = new SKRect(6, 5, BodyWidth - 6, BodyHeight - 5);
        using var path = Shapes.RoundRect(rect, 24);
        Cloth(c, path, rect, PartKind.Body, d, d.Body, rng);
    }

    private static void Limb(SKCanvas c, SkinDesign d, PartKind kind, SKColor color, Rng rng)
    {
        var rect = new SKRect(7, 4, LimbWidth - 7, LimbHeight - 4);
        using var path = Shapes.Capsule(rect);
        Cloth(c, path, rect, kind, d, color, rng);
    }

    private static void Forearm(SKCanvas c, SkinDesign d, Rng rng)
    {
        var rect = new SKRect(8, 4, LimbWidth - 8, LimbHeight - 14);
        using var path = Shapes.Capsule(rect);
        Cloth(c, path, rect, PartKind.Forearm, d, d.Forearm, rng);
        using var hand = Shapes.Circle(LimbWidth / 2f, LimbJointBottom, 14);
        Ink.Shape(c, hand, d.Hands);
    }

    private static void Shank(SKCanvas c, SkinDesign d, Rng rng)
    {
        var rect = new SKRect(8, 4, LimbWidth - 8, LimbHeight - 16);
        using var path = Shapes.Capsule(rect);
        Cloth(c, path, rect, PartKind.Shank, d, d.Shank, rng);
        using var shoe = Shapes.RoundRect(new SKRect(4, LimbHeight - 36, LimbWidth - 4, LimbHeight - 4), 14);
        Ink.Shape(c, shoe, d.Shoes);
        using var sole = Ink.Fill(Palette.Darker(d.Shoes, 0.25f));
        c.Save();
        c.ClipPath(shoe, SKClipOperation.Intersect, true);
        c.DrawRect(new SKRect(0, LimbHeight - 13, LimbWidth, LimbHeight), sole);
        c.Restore();
        Ink.Outline(c, shoe);
    }

    /// <summary>Fill, pattern (on the body and on limbs cut from the same cloth), shading, outline.</summary>
    private static void Cloth(SKCanvas c, SKPath path, SKRect rect, PartKind kind, SkinDesign d, SKColor color, Rng rng)
    {
        using (var fill = Ink.Fill(color))
            c.DrawPath(path, fill);
        if (kind == PartKind.Body || color == d.Body)
            Ink.Inside(c, path, () => PatternPainter.Paint(c, rect, kind, d, color, rng));
        Ink.SideShading(c, path);
        Ink.Outline(c, path);
    }
}
