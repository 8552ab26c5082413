namespace Tether.Engine.UI.Layout;

/// <summary>Something that sets sizes or positions of rect transforms (its own or its children's), axis by axis.</summary>
public interface ILayoutController
{
    void SetLayout(int axis);
}
