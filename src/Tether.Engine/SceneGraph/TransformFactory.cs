/*
 * Creates the UI rectangle transform that GameObject uses for rectangle objects.
 */
using Tether.Engine.UI;

namespace Tether.Engine.SceneGraph;

internal static class TransformFactory
{
    public static Transform CreateRect(GameObject owner) => new RectTransform(owner);
}
