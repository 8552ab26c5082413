namespace Tether.UI;

/// <summary>Open parameters of a form: payload, sort order (given in tens), opening animation and button callback.</summary>
public class BaseUIFormParms
{
    public BaseUIFormParms(Action<object, int>? onBtsClick, int order, int style, object? userData)
    {
        UserData = userData;
        SortOrder = order * 10;
        AnimStyle = style;
        OnOtherButtonClick = onBtsClick;
    }

    public object? UserData { get; set; }
    public int SortOrder { get; set; }
    /// <summary>0 none, 1 fade-in.</summary>
    public int AnimStyle { get; set; }
    public Action<object, int>? OnOtherButtonClick { get; set; }

    /// <summary>What a form gets when it is opened without parameters: fade-in at sort order 0.</summary>
    public static BaseUIFormParms Default() => new(null, 0, 1, null);
}
