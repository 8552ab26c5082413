using Tether.Engine.SceneGraph;

namespace Corelet.UI;

/// <summary>A group helper that only remembers its depth.</summary>
public sealed class PlainUIGroupHelper : Component, IUIGroupHelper
{
    public int Depth { get; private set; }
    public void SetDepth(int depth) => Depth = depth;
}
