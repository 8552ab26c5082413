using Microsoft.Xna.Framework.Input;

namespace Tether.Desktop.Input;

/// <summary>
/// The mouse wheel and a touchpad's two-finger scroll, which the window reports as wheel turns:
/// the change of the window's running wheel totals since the last frame, in notches.
/// </summary>
public sealed class WheelReader
{
    /// <summary>What the window adds to its wheel total for one notch.</summary>
    public const float UnitsPerNotch = 120f;

    private int? vertical;
    private int? horizontal;

    /// <summary>Notches turned since the last read: +Y away from the player, +X to the right. The first read gives none.</summary>
    public System.Numerics.Vector2 Read(int scrollWheelValue, int horizontalScrollWheelValue)
    {
        var dy = vertical is { } v ? scrollWheelValue - v : 0;
        var dx = horizontal is { } h ? horizontalScrollWheelValue - h : 0;
        vertical = scrollWheelValue;
        horizontal = horizontalScrollWheelValue;
        return new System.Numerics.Vector2(dx / UnitsPerNotch, dy / UnitsPerNotch);
    }

    public System.Numerics.Vector2 Read(in MouseState mouse) => Read(mouse.ScrollWheelValue, mouse.HorizontalScrollWheelValue);
}
