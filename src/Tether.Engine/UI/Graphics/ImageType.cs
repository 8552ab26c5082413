namespace Tether.Engine.UI.Graphics;

public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,
    /// <summary>Nine-sliced: corners keep their size (see <see cref="Image.SliceBorder"/>).</summary>
    Sliced,
    /// <summary>Only a part shows, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
