using SkiaSharp;
using Tether.Tools.Generation;

namespace Tether.Tools.ArtGen.Skins.Head;

/// <summary>What a headwear or face painter needs: the canvas, the design and where the face circle is.</summary>
public sealed record HeadContext(SKCanvas Canvas, SkinDesign Design, Rng Rng)
{
    public const int Size = 128;

    /// <summary>The face circle sits low in the texture: its bottom is the neck (the texture's pivot)
    /// and the space above it is for headwear.</summary>
    public float X => 64;
    public float Y => 78;
    public float R => 42;

    public float EyeY => Y - 4;
    public float EyeDx => 15;
    public float MouthY => Y + 18;

    public SKPath FacePath() => Drawing.Shapes.Circle(X, Y, R);
}
