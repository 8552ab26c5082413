using Corelet.Framework;
using Tether.Engine.Hosting;
using Tether.Rewards.HouseAds;

namespace Tether.Shell;

/// <summary>
/// What the launcher asked of this run of the game: a level to start in, the adverts, a screen to
/// open over the menu. The host fills it (the desktop from its command line, tests and tools as
/// they need) and hands it over as <see cref="HostServices.GameOptions"/>, which the engine and the
/// framework carry without reading.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>A normal start: the menu, no adverts, no screen opened.</summary>
    public static readonly LaunchOptions Default = new();

    /// <summary>Start in this level instead of the menu; null for a normal start.</summary>
    public PlayRequest? Play { get; init; }

    /// <summary>Which adverts the game shows; <see cref="AdsMode.None"/> gives it no host activity.</summary>
    public AdsMode Ads { get; init; }

    /// <summary>A screen to open over the main menu once it is up: "NAME", "NAME:TITLE" or "NAME:TITLE:NUMBER"; null for none.</summary>
    public string? OpenForm { get; init; }

    /// <summary>The options a host gave the game; <see cref="Default"/> when it gave none.</summary>
    public static LaunchOptions Of(HostServices? host) => host?.GameOptions switch
    {
        null => Default,
        LaunchOptions options => options,
        var other => throw new ArgumentException($"The host's game options are a {other.GetType().Name}; this game takes its {nameof(LaunchOptions)}.", nameof(host)),
    };

    /// <summary>The options of the game running in this framework.</summary>
    public static LaunchOptions Of(FrameworkRoot? root) => Of(root?.Host);
}
