using Tether.Engine.SceneGraph;

namespace Corelet.Entity;

/// <summary>The logic of a shown entity; the entity service drives its life cycle.</summary>
public abstract class EntityLogic : Component
{
    public Entity Entity { get; private set; } = null!;
    public int Id => Entity.Id;
    public bool Available { get; private set; }
    public bool Visible => Available && GameObject.ActiveSelf;

    internal void Bind(Entity entity) => Entity = entity;

    /// <summary>Once per instance, when it is first built from its template.</summary>
    public virtual void OnInit(object? userData) { }

    public virtual void OnShow(object? userData)
    {
        Available = true;
        GameObject.SetActive(true);
    }

    public virtual void OnHide(bool isShutdown, object? userData)
    {
        GameObject.SetActive(false);
        Available = false;
    }

    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) { }
}
