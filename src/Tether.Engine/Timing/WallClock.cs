using Tether.Engine.Hosting;

namespace Tether.Engine.Timing;

/// <summary>
/// The wall clock: dates and times of day (the daily reward, the exit time, log stamps), as
/// opposed to the frame clock of <see cref="GameClock"/>. The machine's clock is read here and
/// nowhere else; a host gives the game a clock through <see cref="HostServices.Clock"/> (the
/// desktop this one, the headless host a <see cref="FixedClock"/>).
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // the one place that may read the machine's clock
    public static TimeProvider Machine { get; } = TimeProvider.System;
#pragma warning restore RS0030
}
