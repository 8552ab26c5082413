/*
 * Packs a dialog's title and back-key permission together with the button callback and payload
 * that the base class stores.
 */
namespace Tether.UI;

/// <summary>Dialog parameters: always sort order 1000 and no animation.</summary>
public class BaseDialogParms : BaseUIFormParms
{
    public BaseDialogParms(string title, Action<object, int>? onBtsClick, bool bClose, object? userData)
        : base(onBtsClick, 0, 0, userData)
    {
        Title = title;
        // Set directly, as the base constructor multiplies its order argument by ten.
        SortOrder = 1000;
        AnimStyle = 0;
        BackClose = bClose;
    }

    public string Title { get; set; }
    public bool BackClose { get; set; }
}
