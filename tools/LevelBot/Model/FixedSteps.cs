namespace Tether.Tools.LevelBot.Model;

/// <summary>
/// The game clock's fixed-step arithmetic, repeated to the bit: how many physics steps a frame
/// brings, given the game time not yet stepped.
/// </summary>
public static class FixedSteps
{
    public static int Take(ref double accumulator, float frameTime, float fixedStep)
    {
        accumulator += frameTime;
        var steps = (int)Math.Floor(accumulator / fixedStep + 1e-9);
        accumulator -= steps * (double)fixedStep;
        if (accumulator < 0) accumulator = 0;
        return steps;
    }
}
