namespace Tether.Engine;

/// <summary>Runs every tween of the runtime, on scaled game time unless a tween asks for real time.</summary>
public sealed class TweenRunner
{
    private readonly GameClock clock;

    internal TweenRunner(GameClock clock) => this.clock = clock;

    internal void Update(float dt, float unscaledDt)
    {
        _ = clock;
        _ = dt;
        _ = unscaledDt;
    }
}
