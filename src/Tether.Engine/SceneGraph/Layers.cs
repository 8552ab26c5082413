namespace Tether.Engine.SceneGraph;

/// <summary>Object layers. The UI camera draws the UI layer; the game camera everything else.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
}
