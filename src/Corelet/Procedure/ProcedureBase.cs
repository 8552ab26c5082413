namespace Corelet.Procedure;

/// <summary>
/// One stage of the game's flow. The owner runs one procedure at a time; a procedure moves on with
/// <see cref="ProcedureOwner.ChangeState{T}"/>. Procedures are found by their exact class, so a
/// subclass is a procedure of its own beside its base.
/// </summary>
public abstract class ProcedureBase
{
    /// <summary>Once, when the procedures start, before any is entered.</summary>
    protected internal virtual void OnInit(ProcedureOwner owner)
    {
    }

    protected internal virtual void OnEnter(ProcedureOwner owner)
    {
    }

    /// <param name="elapseSeconds">Game time since the last frame (scaled by the game speed).</param>
    /// <param name="realElapseSeconds">Real time since the last frame.</param>
    protected internal virtual void OnUpdate(ProcedureOwner owner, float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <param name="isShutdown">True when the procedures stop rather than change.</param>
    protected internal virtual void OnLeave(ProcedureOwner owner, bool isShutdown)
    {
    }

    /// <summary>Once, when the procedures shut down.</summary>
    protected internal virtual void OnDestroy(ProcedureOwner owner)
    {
    }

    public override string ToString() => GetType().Name;
}
