using Tether.Engine.SceneGraph;

namespace Tether.Benchmarks.Engine;

/// <summary>Turns its object at a steady rate on game time, so some sprites change every frame.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update() => Transform.LocalEulerZ += DegreesPerSecond * Time.DeltaTime;
}
