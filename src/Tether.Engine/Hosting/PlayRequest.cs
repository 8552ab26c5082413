namespace Tether.Engine;

/// <summary>A host's request to start straight in one level (e.g. the desktop's "--play MODE LEVEL").</summary>
public readonly record struct PlayRequest(int Mode, int Level);
