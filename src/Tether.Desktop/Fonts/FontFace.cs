namespace Tether.Desktop.Fonts;

/// <summary>One face of a font file (collections hold several, by index).</summary>
public readonly record struct FontFace(string File, int Index, string Family)
{
    public override string ToString() => Index == 0 ? File : $"{File}#{Index}";
}
