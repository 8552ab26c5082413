namespace Tether.Shell;

/// <summary>
/// A host's request to start straight in one level (e.g. the desktop's "--play MODE LEVEL"), with
/// the level's random numbers seeded when <paramref name="LevelSeed"/> is given, so a run can be replayed.
/// </summary>
public readonly record struct PlayRequest(int Mode, int Level, int? LevelSeed = null);
