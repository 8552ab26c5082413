using Tether.Tools.Generation;
using Tether.Tools.SoundGen.Core;
using Tether.Tools.SoundGen.Effects;
using Tether.Tools.SoundGen.Music;

namespace Tether.Tools.SoundGen;

/// <summary>One sound file: its name, its recipe and the loudness it is mastered to.</summary>
public sealed record SoundSpec(string Name, Func<Rng, Signal> Render, double RmsDb, string Use);

/// <summary>Every sound of the game. Effects share one loudness; the music sits a little lower.</summary>
public static class SoundCatalog
{
    public const double EffectRmsDb = -18;
    public const double MusicRmsDb = -21;

    public static readonly SoundSpec[] All =
    [
        new("bg_gameplay.wav", MusicTrack.Render, MusicRmsDb, "music loop"),
        new("button.wav", SoundEffects.Button, EffectRmsDb, "button press"),
        new("coins.wav", SoundEffects.Coins, EffectRmsDb, "coins added"),
        new("fail.wav", SoundEffects.Finish, EffectRmsDb, "finish line crossed"),
        new("redClick.wav", SoundEffects.KeyPickup, EffectRmsDb, "key picked up"),
        new("spring.wav", SoundEffects.Spring, EffectRmsDb, "bumper bounce"),
        new("win.wav", SoundEffects.Win, EffectRmsDb, "level end screen"),
        new("freeprize.wav", SoundEffects.SpinTicks, EffectRmsDb, "prize wheel spinning (loop)"),
        new("rewardx3.wav", SoundEffects.TripleReward, EffectRmsDb, "chest opened, tripled reward"),
        new("characterunlock.wav", SoundEffects.Unlock, EffectRmsDb, "new skin"),
    ];
}
