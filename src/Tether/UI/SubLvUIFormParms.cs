/*
 * Carries the main level number and the item click handler to a sub-level screen, while the button
 * handler and user data go to the base class.
 */
using System.Numerics;

namespace Tether.UI;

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
