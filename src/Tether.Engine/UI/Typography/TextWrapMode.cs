namespace Tether.Engine.UI.Typography;

public enum TextWrapMode
{
    /// <summary>Lines break at spaces (and between CJK characters) to stay inside the rect's width.</summary>
    Wrap,
    /// <summary>Lines break only at "\n" and may run past the rect.</summary>
    Overflow,
}
