namespace Tether.Tools.ArtGen.Skins;

/// <summary>The six body-part textures of a skin, in the order of the skin table's columns.</summary>
public enum PartKind
{
    Head,
    Body,
    Arm,
    Forearm,
    Leg,
    Shank,
}
