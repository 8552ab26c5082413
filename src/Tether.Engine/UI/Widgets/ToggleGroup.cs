using Tether.Engine.SceneGraph;

namespace Tether.Engine.UI.Widgets;

/// <summary>
/// Keeps at most one of its toggles on (tabs, radio choices). Without <see cref="AllowSwitchOff"/>
/// exactly one stays on: the on toggle cannot be clicked off, and at start the first is turned
/// on when none is.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle on, bool sendCallback = true)
    {
        foreach (var t in toggles.ToArray())
        {
            if (ReferenceEquals(t, on)) continue;
            if (sendCallback) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var saved = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var t in toggles.ToArray())
            {
                if (sendCallback) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally { AllowSwitchOff = saved; }
    }

    protected internal override void Start()
    {
        if (AllowSwitchOff || toggles.Count == 0) return;
        var on = toggles.Where(t => t.IsOn).ToList();
        if (on.Count == 0) toggles[0].IsOn = true;
        else if (on.Count > 1) NotifyToggleOn(on[0]);
    }
}
