using SkiaSharp;

namespace Tether.Tools.ArtGen.Skins;

/// <summary>How one skin looks: the colour of every body part, a cloth pattern and a headwear.</summary>
public sealed record SkinDesign(
    int Id,
    string Name,
    SKColor Face,
    SKColor Body,
    SKColor Arm,
    SKColor Forearm,
    SKColor Leg,
    SKColor Shank,
    SKColor Hands,
    SKColor Shoes,
    SKColor Accent,
    string Pattern,
    string Headwear,
    string Eyes,
    string Mouth);
