/*
 * Makes the button pictures from two tables, one of stretchable wide buttons and one of round
 * buttons with a symbol. Generate loops over both; the raised look comes from UiStyle and the
 * symbols from IconPainter, so only sizes, colours and pairings are decided here. A new button in
 * either style needs just a table row.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.ArtGen.Icons;

namespace Tether.Tools.ArtGen.Ui;

/// <summary>
/// Wide buttons (256 × 104, slice borders 44 px) in the game's colours, and round icon buttons
/// (112 × 112) with their symbol drawn on.
/// </summary>
public static class ButtonArt
{
    private const string Section = "UI buttons";

    private static readonly (string Name, SKColor Color)[] Wide =
    [
        ("UI/btn_green.png", Palette.Green),
        ("UI/btn_orange.png", Palette.Orange),
        ("UI/btn_blue.png", Palette.Blue),
        ("UI/btn_red.png", Palette.Red),
        ("UI/btn_purple.png", Palette.Purple),
        ("UI/btn_yellow.png", Palette.Yellow),
        ("UI/btn_grey.png", Palette.Grey),
    ];

    /// <summary>
    /// The file name and the glyph are chosen separately and need not match: the shop button shows
    /// Character, and the wheel button shows Prize.
    /// </summary>
    private static readonly (string Name, SKColor Color, IconKind Glyph)[] Round =
    [
        ("UI/btn_menu.png", Palette.Blue, IconKind.Menu),
        ("UI/btn_pause.png", Palette.Blue, IconKind.Pause),
        ("UI/btn_skip.png", Palette.Green, IconKind.Skip),
        ("UI/btn_video.png", Palette.Purple, IconKind.Video),
        ("UI/btn_settings.png", Palette.Purple, IconKind.Gear),
        ("UI/btn_home.png", Palette.Orange, IconKind.Home),
        ("UI/btn_next.png", Palette.Green, IconKind.Next),
        ("UI/btn_back.png", Palette.Blue, IconKind.Back),
        ("UI/btn_close.png", Palette.Red, IconKind.Close),
        ("UI/btn_music.png", Palette.Teal, IconKind.Music),
        ("UI/btn_sound.png", Palette.Teal, IconKind.Sound),
        ("UI/btn_shop.png", Palette.Pink, IconKind.Character),
        ("UI/btn_wheel.png", Palette.Yellow, IconKind.Prize),
        ("UI/btn_rank.png", Palette.Orange, IconKind.Trophy),
        ("UI/btn_daily.png", Palette.Teal, IconKind.Calendar),
        ("UI/btn_redeem.png", Palette.Green, IconKind.Gift),
        ("UI/btn_round_grey.png", Palette.Grey, IconKind.Lock),
    ];

    public static void Generate(AssetSet assets)
    {
        // The 4 px margin and the 40 passed to Raised add up to the 44 px slice border, so a
        // change to either one also changes the border needed for stretching.
        foreach (var (name, color) in Wide)
            assets.AddPng(name, Picture.Render(256, 104, c => UiStyle.Raised(c, new SKRect(4, 4, 252, 100), 40, color)), Section);
        foreach (var (name, color, glyph) in Round)
            assets.AddPng(name, RoundButton(color, glyph), Section);
    }

    private static SKBitmap RoundButton(SKColor color, IconKind glyph) => Picture.Render(112, 112, c =>
    {
        // The circle is centred at y = 52 instead of 56: it spans 4 to 100 and leaves 12 px free
        // below.
        UiStyle.RaisedCircle(c, 56, 52, 48, color);
        // Affects only the size of the box, not a colour. The listed glyphs get 60 px, while
        // others, a newly added kind included, get 72 px; both boxes are centred on the circle at
        // (56, 52).
        bool whiteGlyph = glyph is IconKind.Menu or IconKind.Pause or IconKind.Skip or IconKind.Gear or IconKind.Home
            or IconKind.Next or IconKind.Back or IconKind.Close or IconKind.Music or IconKind.Sound;
        var box = whiteGlyph ? new SKRect(26, 22, 86, 82) : new SKRect(20, 16, 92, 88);
        IconPainter.Draw(c, glyph, box, 4);
    });
}
