using SkiaSharp;
using Tether.Tools.ArtGen.Skins.Head;

namespace Tether.Tools.ArtGen.Skins;

/// <summary>The six textures of a skin, drawn as one figure (previews and UI figures).</summary>
public sealed record SkinTextures(SKBitmap Head, SKBitmap Body, SKBitmap Arm, SKBitmap Forearm, SKBitmap Leg, SKBitmap Shank);

/// <summary>
/// Puts the parts together the way the game's rig does: the head's pivot (bottom centre) on the
/// neck, limbs hanging from their top joint. Joint positions are in texture pixels from the body's
/// centre, documented with the assets so the rig and the previews agree.
/// </summary>
public static class StickmanAssembler
{
    public static readonly SKPoint Neck = new(0, -64);
    public static readonly SKPoint LeftShoulder = new(-14, -54), RightShoulder = new(14, -54);
    public static readonly SKPoint LeftHip = new(-12, 58), RightHip = new(12, 58);

    private const float LimbLength = BodyPartPainter.LimbJointBottom - BodyPartPainter.LimbJointTop;

    /// <summary>Draws the figure with the body's centre at (x, y), scaled by <paramref name="scale"/>.</summary>
    public static void Draw(SKCanvas c, SkinTextures t, StickmanPose pose, float x, float y, float scale)
    {
        using var sampling = new SKPaint { IsAntialias = true };
        var quality = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        c.RotateDegrees(pose.Body);

        Chain(c, t.Leg, t.Shank, LeftHip, pose.LeftLeg, pose.LeftShank, quality, sampling);
        Chain(c, t.Leg, t.Shank, RightHip, pose.RightLeg, pose.RightShank, quality, sampling);
        using (var body = SKImage.FromBitmap(t.Body))
            c.DrawImage(body, -t.Body.Width / 2f, -t.Body.Height / 2f, quality, sampling);
        Chain(c, t.Arm, t.Forearm, LeftShoulder, pose.LeftArm, pose.LeftForearm, quality, sampling);
        Chain(c, t.Arm, t.Forearm, RightShoulder, pose.RightArm, pose.RightForearm, quality, sampling);

        c.Save();
        c.Translate(Neck.X, Neck.Y);
        c.RotateDegrees(pose.Head);
        using (var head = SKImage.FromBitmap(t.Head))
            c.DrawImage(head, -HeadContext.Size / 2f, -HeadContext.Size, quality, sampling);
        c.Restore();

        c.Restore();
    }

    /// <summary>Where a hand ends up for a pose, in the canvas units of <see cref="Draw"/>.</summary>
    public static SKPoint Hand(StickmanPose pose, bool right, float x, float y, float scale)
    {
        var shoulder = right ? RightShoulder : LeftShoulder;
        float upper = right ? pose.RightArm : pose.LeftArm;
        float lower = upper + (right ? pose.RightForearm : pose.LeftForearm);
        var elbow = shoulder + Down(upper, LimbLength);
        var wrist = elbow + Down(lower, LimbLength);
        var turned = SKMatrix.CreateRotationDegrees(pose.Body).MapPoint(wrist);
        return new SKPoint(x + turned.X * scale, y + turned.Y * scale);
    }

    /// <summary>A limb of the given length hanging down, turned clockwise by the angle.</summary>
    private static SKPoint Down(float degrees, float length) =>
        SKMatrix.CreateRotationDegrees(degrees).MapPoint(new SKPoint(0, length));

    private static void Chain(SKCanvas c, SKBitmap upper, SKBitmap lower, SKPoint joint, float upperAngle, float lowerAngle,
        SKSamplingOptions quality, SKPaint paint)
    {
        c.Save();
        c.Translate(joint.X, joint.Y);
        c.RotateDegrees(upperAngle);
        using (var image = SKImage.FromBitmap(upper))
            c.DrawImage(image, -upper.Width / 2f, -BodyPartPainter.LimbJointTop, quality, paint);
        c.Translate(0, LimbLength);
        c.RotateDegrees(lowerAngle);
        using (var image = SKImage.FromBitmap(lower))
            c.DrawImage(image, -lower.Width / 2f, -BodyPartPainter.LimbJointTop, quality, paint);
        c.Restore();
    }
}
