namespace Tether.Engine.Rendering.Cameras;

public enum CameraClearFlags
{
    /// <summary>Fill the camera's rectangle with <see cref="Camera.ClearColor"/> before drawing.</summary>
    SolidColor,
    /// <summary>Draw over whatever the cameras before it left.</summary>
    Nothing,
}
