namespace Tether.Engine;

internal static class TransformFactory
{
    public static Transform CreateRect(GameObject owner) => new RectTransform(owner);
}
