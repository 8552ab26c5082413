namespace Tether.Engine.Audio;

/// <summary>One call of <see cref="IAudioDevice.Play"/> as the silent device saw it.</summary>
public readonly record struct PlayRecord(string ClipName, bool Loop, float Volume, double StartedAt);
