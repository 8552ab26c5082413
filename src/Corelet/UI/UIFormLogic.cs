using Tether.Engine.SceneGraph;

namespace Corelet.UI;

/// <summary>
/// The per-instance logic on a form's root object. The UI service calls these life-cycle steps;
/// overrides call the base version.
/// </summary>
public abstract class UIFormLogic : Component
{
    public UIForm UIForm { get; private set; } = null!;
    public bool Available { get; private set; }
    public bool Visible => Available && GameObject.ActiveSelf;

    internal void Bind(UIForm form) => UIForm = form;

    /// <summary>Once per instance, when the service first builds it from the layout.</summary>
    public virtual void OnInit(object? userData) { }

    public virtual void OnOpen(object? userData)
    {
        Available = true;
        InternalSetVisible(true);
    }

    public virtual void OnClose(bool isShutdown, object? userData)
    {
        InternalSetVisible(false);
        Available = false;
    }

    /// <summary>A form opened above with pause on: this one stops and hides.</summary>
    public virtual void OnPause() => InternalSetVisible(false);
    public virtual void OnResume() => InternalSetVisible(true);
    public virtual void OnCover() { }
    public virtual void OnReveal() { }
    public virtual void OnRefocus(object? userData) { }
    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }
    public virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) { }

    protected virtual void InternalSetVisible(bool visible) => GameObject.SetActive(visible);
}
