using System.Numerics;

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

/// <summary>Dialog parameters: always sort order 1000 and no animation.</summary>
public class BaseDialogParms : BaseUIFormParms
{
    public BaseDialogParms(string title, Action<object, int>? onBtsClick, bool bClose, object? userData)
        : base(onBtsClick, 0, 0, userData)
    {
        Title = title;
        SortOrder = 1000;
        AnimStyle = 0;
        BackClose = bClose;
    }

    public string Title { get; set; }
    public bool BackClose { get; set; }
}

/// <summary>Parameters of a sub-level screen (sort order 20, no animation).</summary>
public class SubLvUIFormParms : BaseUIFormParms
{
    public SubLvUIFormParms(Action<object, Vector2>? onSubLvItemClick, Action<object, int>? otherBtClick, int lv, object? userData)
        : base(otherBtClick, 2, 0, userData)
    {
        MainLv = lv;
        OnSubLvItemClick = onSubLvItemClick;
    }

    public int MainLv { get; set; }
    public Action<object, Vector2>? OnSubLvItemClick { get; set; }
}
