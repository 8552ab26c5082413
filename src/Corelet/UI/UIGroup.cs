namespace Corelet.UI;

/// <summary>
/// A named stack of forms with a depth. The top form is uncovered; a form opened with pause on
/// pauses (and hides) every form beneath it in the same group.
/// </summary>
public sealed class UIGroup
{
    private readonly List<UIForm> forms = new(); // top first
    private readonly List<UIForm> scratch = new();
    // Updates keep their own copy: a form may close itself (a dialog on the back key) while it updates,
    // and the close refreshes the group with the other list.
    private readonly List<UIForm> updating = new();
    private int depth;

    internal UIGroup(string name, int depth, IUIGroupHelper helper)
    {
        Name = name;
        Helper = helper;
        Depth = depth;
    }

    public string Name { get; }
    public IUIGroupHelper Helper { get; }
    public bool Pause { get; set; }
    public int UIFormCount => forms.Count;
    public UIForm? CurrentUIForm => forms.Count > 0 ? forms[0] : null;
    public IReadOnlyList<UIForm> Forms => forms;

    public int Depth
    {
        get => depth;
        set
        {
            depth = value;
            Helper.SetDepth(value);
            Refresh();
        }
    }

    public bool HasUIForm(int serialId) => forms.Exists(f => f.SerialId == serialId);

    internal void AddUIForm(UIForm form) => forms.Insert(0, form);

    internal void RemoveUIForm(UIForm form)
    {
        if (!forms.Remove(form)) return;
        if (!form.Covered)
        {
            form.Covered = true;
            form.Logic.OnCover();
        }
        if (!form.Paused)
        {
            form.Paused = true;
            form.Logic.OnPause();
        }
    }

    internal void RefocusUIForm(UIForm form)
    {
        if (!forms.Remove(form)) return;
        forms.Insert(0, form);
    }

    /// <summary>Re-applies depth, pause and cover from the top of the stack down.</summary>
    public void Refresh()
    {
        var pause = Pause;
        var cover = false;
        var d = forms.Count;
        scratch.Clear();
        scratch.AddRange(forms);
        foreach (var form in scratch)
        {
            form.DepthInUIGroup = d;
            form.Logic.OnDepthChanged(Depth, d--);
            if (pause)
            {
                if (!form.Covered) { form.Covered = true; form.Logic.OnCover(); }
                if (!form.Paused) { form.Paused = true; form.Logic.OnPause(); }
                continue;
            }
            if (form.Paused) { form.Paused = false; form.Logic.OnResume(); }
            if (form.PauseCoveredUIForm) pause = true;
            if (cover)
            {
                if (!form.Covered) { form.Covered = true; form.Logic.OnCover(); }
            }
            else
            {
                if (form.Covered) { form.Covered = false; form.Logic.OnReveal(); }
                cover = true;
            }
        }
    }

    internal void Update(float elapse, float realElapse)
    {
        updating.Clear();
        updating.AddRange(forms);
        foreach (var form in updating)
        {
            if (form.Paused) break;
            if (form.Logic.Available) form.Logic.OnUpdate(elapse, realElapse);
        }
    }
}
