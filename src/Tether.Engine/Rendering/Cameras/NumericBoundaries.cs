namespace Tether.Engine.Rendering.Cameras;

/// <summary>Limits for the view of a <see cref="CameraController2D"/>, in world units.</summary>
public sealed class NumericBoundaries
{
    public bool UseNumericBoundaries;
    public bool UseLeftBoundary;
    public bool UseRightBoundary;
    public bool UseTopBoundary;
    public bool UseBottomBoundary;
    public float LeftBoundary;
    public float RightBoundary;
    public float TopBoundary;
    public float BottomBoundary;
}
