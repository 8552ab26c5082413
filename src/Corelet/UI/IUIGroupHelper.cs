namespace Corelet.UI;

/// <summary>The object behind a group: it orders the group's canvas by the group's depth.</summary>
public interface IUIGroupHelper
{
    void SetDepth(int depth);
}
