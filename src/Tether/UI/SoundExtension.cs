/*
 * Plays a sound by bare file name, resolving its path and choosing the effect or music group;
 * music always loops, effects only when the caller asks.
 */
using Corelet.Sound;
using Tether.Shell;

namespace Tether.UI;

/// <summary>Playing sound effects and music by file name.</summary>
public static class SoundExtension
{
    public static int PlayEffect(this SoundComponent sound, string fileName, bool loop = false) =>
        sound.PlaySound(PathUtil.GetSoundPath(fileName), Const.SoundGroup.Sound, new PlaySoundParams(Loop: loop));

    public static int PlayBGM(this SoundComponent sound, string fileName) =>
        sound.PlaySound(PathUtil.GetSoundPath(fileName), Const.SoundGroup.Music, new PlaySoundParams(Loop: true));
}
