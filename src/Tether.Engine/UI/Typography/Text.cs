using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Layout;

namespace Tether.Engine.UI.Typography;

/// <summary>
/// The UI text widget. <see cref="Value"/> may carry inline tags: "&lt;size=N&gt;", "&lt;color=#RRGGBB&gt;",
/// "&lt;b&gt;" (drawn in the title font) and "&lt;sprite=N&gt;" (sprite N of <see cref="SpriteAsset"/>,
/// or of the root canvas's default asset), and line breaks. Widths come from the runtime's text
/// measurer. The widget draws text runs and the inline sprites' quads.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private readonly List<TextToken> tokens = new();
    private readonly TextLayoutResult layout = new();
    private string value = "";
    private bool tokensDirty = true;
    private LayoutKey laidOut;

    private readonly record struct LayoutKey(float FontSize, FontKind Font, TextWrapMode Wrap, float Width, float Height, float LineSpacing,
        bool BestFit, int BestFitMin, ITextMeasurer? Measurer, TextSpriteAsset? Sprites, int Version);

    private int version;

    /// <summary>The text with its tags (the text field of the widget).</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (this.value == value) return;
            this.value = value;
            tokensDirty = true;
            version++;
        }
    }

    /// <summary>
    /// Text from the player or a save (a name), for a widget that reads markup: shown as typed,
    /// its tags drawn as plain characters rather than obeyed.
    /// </summary>
    public static string EscapeMarkup(string text) => TextMarkup.Escape(text ?? "");

    /// <summary>The shown text without tags or inline sprites.</summary>
    public string PlainText => richText ? TextMarkup.Strip(value) : value;

    public float FontSize { get => fontSize; set { if (fontSize != value) { fontSize = value; tokensDirty = true; version++; } } }
    private float fontSize = 36f;
    public FontKind Font { get; set; } = FontKind.Body;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public TextWrapMode WrapMode { get; set; } = TextWrapMode.Wrap;
    /// <summary>Distance between lines as a multiple of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;
    /// <summary>Shrinks the text (down to <see cref="BestFitMinSize"/>) until it fits the rect.</summary>
    public bool BestFit { get; set; }
    public int BestFitMinSize { get; set; } = 10;
    public TextSpriteAsset? SpriteAsset { get; set; }
    /// <summary>False shows tags as written (typed text of an input field).</summary>
    public bool RichText { get => richText; set { if (richText != value) { richText = value; tokensDirty = true; version++; } } }
    private bool richText = true;

    /// <summary>The size the text is drawn at after best fit (the font size without it).</summary>
    public float DrawnFontSize { get; private set; }

    private ITextMeasurer Measurer => GameObject.Runtime?.TextMeasurer ?? ApproximateTextMeasurer.Instance;

    private TextSpriteAsset? EffectiveSprites => SpriteAsset ?? Canvas?.RootCanvas.DefaultSpriteAsset;

    /// <summary>Width and height of the laid-out text in its rect (after best fit), to check that it fits.</summary>
    public Vector2 LaidOutSize
    {
        get
        {
            var result = CurrentLayout();
            return new Vector2(result.Width, result.Height);
        }
    }

    internal TextLayoutResult CurrentLayout()
    {
        var size = RectTransform.Rect.Size;
        return LayoutFor(size.X, size.Y, WrapMode);
    }

    private TextLayoutResult LayoutFor(float width, float height, TextWrapMode wrap)
    {
        var key = new LayoutKey(fontSize, Font, wrap, width, BestFit ? height : 0, LineSpacing, BestFit, BestFitMinSize, Measurer, EffectiveSprites, version);
        if (key == laidOut) return layout;
        if (tokensDirty)
        {
            if (richText) TextMarkup.Parse(value, fontSize, tokens);
            else TextMarkup.Literal(value, fontSize, tokens);
            tokensDirty = false;
        }
        var scale = 1f;
        Run(scale, width, wrap);
        if (BestFit && height > 0 && !Fits(width, height, wrap) && fontSize > BestFitMinSize)
        {
            // Largest whole size that fits, by halving the range.
            int lo = Math.Max(1, BestFitMinSize), hi = (int)MathF.Floor(fontSize) - 1;
            var best = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                Run(mid / fontSize, width, wrap);
                if (Fits(width, height, wrap)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            scale = best / fontSize;
            Run(scale, width, wrap);
        }
        DrawnFontSize = fontSize * scale;
        laidOut = key;
        return layout;
    }

    private void Run(float scale, float width, TextWrapMode wrap)
    {
        if (value.Length == 0)
        {
            layout.Pieces.Clear();
            layout.Lines.Clear();
            layout.Width = layout.Height = 0;
            return;
        }
        TextLayout.Layout(tokens, Font, fontSize, scale, width, wrap == TextWrapMode.Wrap, LineSpacing, Measurer, EffectiveSprites, layout);
    }

    private bool Fits(float width, float height, TextWrapMode wrap) =>
        layout.Height <= height + 0.01f && (wrap == TextWrapMode.Wrap || layout.Width <= width + 0.01f);

    internal override void Populate(UiMesh into)
    {
        var result = CurrentLayout();
        if (result.Pieces.Count == 0) return;
        var rect = RectTransform.Rect;
        var baseColor = TintedColor;
        var sprites = EffectiveSprites;
        foreach (var line in result.Lines)
        {
            var offset = TextLayout.AlignOffset(Alignment, rect.Size, result.Height, line.width);
            for (var p = line.first; p < line.first + line.count; p++)
            {
                var piece = result.Pieces[p];
                var left = rect.X + offset.X + piece.X;
                var top = rect.YMax - (offset.Y + line.top + piece.Top);
                if (piece.Text != null)
                {
                    var c = piece.Color is { } tag ? new Color(tag.R, tag.G, tag.B, tag.A * Color.A) * StateTint : baseColor;
                    into.AddText(piece.Text, piece.Font, piece.Size, new Vector2(left, top), c);
                    continue;
                }
                var sprite = sprites?.Get(piece.SpriteIndex);
                if (sprite == null) continue;
                // The sprite is one em tall, centred in its line box.
                var box = new Rect(left, top - piece.Height + (piece.Height - piece.Size) * 0.5f, piece.Width, piece.Size);
                ImageGeometry.AddSimple(into, sprite.Texture, box, TexCoords.Of(sprite), Shade.Plain(new Color(1, 1, 1, Color.A) * StateTint));
            }
        }
    }

    /// <summary>Where a caret after the last character stands: its bottom point and height (rect space).</summary>
    internal (Vector2 bottom, float height) EndCaret()
    {
        var result = CurrentLayout();
        var rect = RectTransform.Rect;
        var lineHeight = Measurer.LineHeight(Font, DrawnFontSize > 0 ? DrawnFontSize : fontSize);
        if (result.Lines.Count == 0)
        {
            var empty = TextLayout.AlignOffset(Alignment, rect.Size, lineHeight, 0);
            return (new Vector2(rect.X + empty.X, rect.YMax - empty.Y - lineHeight), lineHeight);
        }
        var line = result.Lines[^1];
        var offset = TextLayout.AlignOffset(Alignment, rect.Size, result.Height, line.width);
        var end = line.count == 0 ? 0 : result.Pieces[line.first + line.count - 1] is var last ? last.X + last.Width : 0;
        return (new Vector2(rect.X + offset.X + end, rect.YMax - (offset.Y + line.top + line.height)), line.height);
    }

    int ILayoutElement.LayoutPriority => 0;
    void ILayoutElement.CalculateLayoutInput(int axis) { }
    float ILayoutElement.GetMinSize(int axis) => 0;
    float ILayoutElement.GetFlexibleSize(int axis) => -1;

    /// <summary>Width: the longest line without wrapping. Height: the height at the current width.</summary>
    float ILayoutElement.GetPreferredSize(int axis)
    {
        if (axis == 0)
        {
            return LayoutFor(float.PositiveInfinity, 0, TextWrapMode.Overflow).Width;
        }
        var size = RectTransform.Rect.Size;
        return LayoutFor(size.X, 0, WrapMode).Height;
    }
}
