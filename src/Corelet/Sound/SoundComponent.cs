/*
 * Turns a play request into a voice in a named group, in two stages tied together by a serial id.
 * PlaySound records the id in the loading table and asks the resource component for the clip; when
 * the clip arrives, Start frees a place in the group and plays it through a lazily made audio
 * system. An id is therefore first in the loading table, then in its group's Playing list, and the
 * stop methods look in both. Groups must exist before a sound is played in them; Awake adds those
 * named in Groups.
 */
using Corelet.Base;
using Corelet.Framework;
using Corelet.Resource;
using Tether.Engine.Audio;

namespace Corelet.Sound;

/// <summary>
/// The sound service: groups with mute, play by asset path returning a serial id, stop by id,
/// stop everything loading or playing.
/// </summary>
public sealed class SoundComponent : CoreletComponent, IShutdownAware
{
    private readonly Dictionary<string, SoundGroup> groups = new();
    /// <summary>
    /// An entry here is the permission to start: a load whose id has been removed finishes without
    /// playing.
    /// </summary>
    private readonly Dictionary<int, string> loading = new(); // serial -> asset
    private int serial;

    /// <summary>Groups declared in the start-up scene: "Name" or "Name:AgentCount".</summary>
    public string[] Groups { get; set; } = Array.Empty<string>();

    protected override void Awake()
    {
        foreach (var entry in Groups)
        {
            var parts = entry.Split(':');
            // "Music:4" gives 4 agents, while "Music" or "Music:x" falls back to 16. "Music:0"
            // parses as 0 and is raised to 1 by AddSoundGroup.
            var agents = parts.Length > 1 && int.TryParse(parts[1], out var n) ? n : 16;
            AddSoundGroup(parts[0], agents);
        }
    }

    private AudioSystem? audio;

    // The audio system turns a device that fails to play into a logged, silent voice.
    private AudioSystem Audio
    {
        get
        {
            // Made on first use and then kept, so the host's device is needed only once a sound
            // starts, and the failure handler is attached once.
            if (audio != null) return audio;
            var device = Root.Host?.Audio ?? throw new InvalidOperationException("The framework has no audio device.");
            audio = new AudioSystem(device);
            audio.PlayFailed += (clip, error) => Root.Log.Log(Log.LogLevel.Warning, $"Can not play sound '{clip.Name}': {error.Message}");
            return audio;
        }
    }

    public bool AddSoundGroup(string name, int agentCount = 16)
    {
        // An existing group keeps its agent count and its sounds; the repeated name only returns
        // false.
        if (string.IsNullOrEmpty(name) || groups.ContainsKey(name)) return false;
        groups[name] = new SoundGroup(name, Math.Max(1, agentCount));
        return true;
    }

    public bool HasSoundGroup(string name) => groups.ContainsKey(name);
    public SoundGroup? GetSoundGroup(string name) => groups.GetValueOrDefault(name);

    public int PlaySound(string assetName, string groupName, PlaySoundParams? playParams = null, object? userData = null)
    {
        var group = GetSoundGroup(groupName) ?? throw new ArgumentException($"Sound group '{groupName}' does not exist.", nameof(groupName));
        var p = playParams ?? PlaySoundParams.Default;
        // Raised before use, so the first id is 1.
        var id = ++serial;
        // Entered before the load is requested, so the callback finds the id even if it runs
        // before LoadAsset returns.
        loading[id] = assetName;
        Root.Get<ResourceComponent>().LoadAsset(assetName, typeof(AudioClip), new LoadAssetCallbacks(
            (_, asset, _) =>
            {
                if (!loading.Remove(id)) return; // stopped while loading
                Start(id, assetName, group, (AudioClip)asset, p);
            },
            (_, _, _) => loading.Remove(id)), userData);
        return id;
    }

    private void Start(int id, string assetName, SoundGroup group, AudioClip clip, PlaySoundParams p)
    {
        // Ended sounds go first, so they don't cost a live one its place.
        Prune(group);
        while (group.Playing.Count >= group.AgentCount)
        {
            // New sounds are appended, so index 0 is the one started earliest. With 2 agents and
            // A, B playing, starting C stops A and leaves B, C.
            group.Playing[0].Voice.Stop();
            group.Playing.RemoveAt(0);
        }
        var voice = Audio.Play(clip, p.Loop, group.EffectiveVolume(p.VolumeInSoundGroup));
        // PauseAllSounds reaches only voices already in a group, so one started during the pause
        // must be held here.
        if (AllPaused) voice.Paused = true;
        group.Playing.Add(new PlayingSound(id, assetName, voice, p.VolumeInSoundGroup, p.Loop));
    }

    public bool IsLoadingSound(int serialId) => loading.ContainsKey(serialId);

    /// <summary>
    /// False while the clip is still loading; IsLoadingSound covers that stage.
    /// </summary>
    public bool IsPlaying(int serialId)
    {
        foreach (var g in groups.Values)
            foreach (var s in g.Playing)
                if (s.SerialId == serialId) return s.Voice.IsPlaying;
        return false;
    }

    /// <summary>Asset names of the sounds playing now, for tests and diagnostics.</summary>
    public List<string> GetPlayingAssetNames(string? groupName = null)
    {
        var list = new List<string>();
        foreach (var g in groups.Values)
        {
            if (groupName != null && g.Name != groupName) continue;
            // The query also drops ended sounds from the group's list.
            Prune(g);
            foreach (var s in g.Playing) list.Add(s.AssetName);
        }
        return list;
    }

    public bool StopSound(int serialId)
    {
        // The load itself is not cancelled; its callback finds no entry and returns.
        if (loading.Remove(serialId)) return true;
        foreach (var g in groups.Values)
            for (var i = 0; i < g.Playing.Count; i++)
                if (g.Playing[i].SerialId == serialId)
                {
                    g.Playing[i].Voice.Stop();
                    g.Playing.RemoveAt(i);
                    return true;
                }
        return false;
    }

    public void StopAllLoadingSounds() => loading.Clear();

    /// <summary>True between <see cref="PauseAllSounds"/> and <see cref="ResumeAllSounds"/>; sounds started meanwhile wait paused.</summary>
    public bool AllPaused { get; private set; }

    /// <summary>Holds every sound where it is (an overlay over the paused game).</summary>
    public void PauseAllSounds()
    {
        AllPaused = true;
        foreach (var g in groups.Values)
            foreach (var s in g.Playing) s.Voice.Paused = true;
    }

    public void ResumeAllSounds()
    {
        AllPaused = false;
        foreach (var g in groups.Values)
            foreach (var s in g.Playing) s.Voice.Paused = false;
    }

    public void StopAllLoadedSounds()
    {
        foreach (var g in groups.Values)
        {
            foreach (var s in g.Playing) s.Voice.Stop();
            g.Playing.Clear();
        }
    }

    private static void Prune(SoundGroup g) => g.Playing.RemoveAll(s => !s.Voice.IsPlaying);

    public void OnFrameworkShutdown(ShutdownType type)
    {
        // Emptying the table keeps a load that completes later from starting a sound after
        // shutdown.
        StopAllLoadingSounds();
        StopAllLoadedSounds();
    }
}
