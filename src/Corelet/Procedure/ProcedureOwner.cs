/*
 * Runs one procedure at a time out of a fixed set, looked up by exact runtime type. Start
 * initialises them all and enters the entrance; each Update then advances the clock and calls the
 * current procedure, which may switch to another through ChangeState. A switch is synchronous:
 * Leave runs OnLeave, then Enter sets the new procedure and runs its OnEnter, all before
 * ChangeState returns. Shutdown leaves the current procedure, destroys them all and empties the
 * named data.
 */
using System.Runtime.InteropServices;

namespace Corelet.Procedure;

using Corelet.DataNode;

/// <summary>
/// The procedure state machine: the registered procedures, the current one, and named data that
/// stays across procedure changes (e.g. "NextScene").
/// </summary>
public sealed class ProcedureOwner
{
    private readonly Dictionary<Type, ProcedureBase> procedures;
    private readonly IReadOnlyList<ProcedureBase> inOrder;
    private readonly Dictionary<string, ValueSlot?> data = new(StringComparer.Ordinal);
    /// <summary>
    /// True only while an OnLeave call runs; ChangeState refuses to start a second change in that
    /// time.
    /// </summary>
    private bool isLeaving;

    internal ProcedureOwner(IReadOnlyList<ProcedureBase> inOrder)
    {
        this.inOrder = inOrder;
        procedures = new Dictionary<Type, ProcedureBase>(inOrder.Count);
        foreach (ProcedureBase procedure in inOrder)
        {
            // The key is the runtime type, so two instances of one class collide here, while a
            // base class and its subclass can both be registered.
            if (!procedures.TryAdd(procedure.GetType(), procedure))
            {
                throw new ArgumentException($"Procedure '{procedure.GetType().FullName}' is registered twice.", nameof(inOrder));
            }
        }
    }

    public ProcedureBase? CurrentProcedure { get; private set; }

    /// <summary>Game time in seconds since the current procedure was entered.</summary>
    public float CurrentProcedureTime { get; private set; }

    public bool IsRunning { get; private set; }

    public IReadOnlyList<ProcedureBase> Procedures => inOrder;

    public bool HasProcedure(Type procedureType) => procedures.ContainsKey(procedureType);

    public T GetProcedure<T>()
        where T : ProcedureBase => (T)Find(typeof(T));

    public void ChangeState<T>()
        where T : ProcedureBase => ChangeState(typeof(T));

    /// <summary>Leaves the current procedure and enters the procedure of exactly this class, at once.</summary>
    public void ChangeState(Type procedureType)
    {
        ArgumentNullException.ThrowIfNull(procedureType);
        if (!IsRunning)
        {
            throw new InvalidOperationException($"Cannot change to '{procedureType.Name}': the procedures are not running.");
        }

        if (isLeaving)
        {
            throw new InvalidOperationException($"Cannot change to '{procedureType.Name}' while '{CurrentProcedure}' is being left.");
        }

        // Looked up before leaving, so an unregistered type throws while the current procedure is
        // still entered.
        ProcedureBase next = Find(procedureType);
        Leave(isShutdown: false);
        Enter(next);
    }

    public void SetData<T>(string name, T value)
    {
        ArgumentNullException.ThrowIfNull(name);
        // A new name gets a null slot, and Write receives a reference to the dictionary's own
        // entry, so one lookup serves both adding and overwriting.
        ValueSlot.Write(ref CollectionsMarshal.GetValueRefOrAddDefault(data, name, out _), value);
    }

    /// <summary>The value stored under <paramref name="name"/>, or none.</summary>
    public DataValue<T> GetData<T>(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // An unknown name reaches Read as a null slot.
        return ValueSlot.Read<T>(data.GetValueOrDefault(name), name);
    }

    public bool HasData(string name) => data.ContainsKey(name);

    public bool RemoveData(string name) => data.Remove(name);

    internal void Start(Type entranceType)
    {
        if (IsRunning || CurrentProcedure is not null)
        {
            throw new InvalidOperationException("The procedures were started already.");
        }

        ProcedureBase entrance = Find(entranceType);
        foreach (ProcedureBase procedure in inOrder)
        {
            procedure.OnInit(this);
        }

        // Set only after every OnInit, so ChangeState throws if called from OnInit but works from
        // the entrance's OnEnter.
        IsRunning = true;
        Enter(entrance);
    }

    internal void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (!IsRunning || CurrentProcedure is null)
        {
            return;
        }

        // Added before the call, so OnUpdate sees this frame included: after entering, two frames
        // of 0.5 s show 0.5, then 1.0. If OnUpdate changes procedure, the new one starts at 0 and
        // gets its first update next frame.
        CurrentProcedureTime += elapseSeconds;
        CurrentProcedure.OnUpdate(this, elapseSeconds, realElapseSeconds);
    }

    internal void Shutdown()
    {
        if (!IsRunning)
        {
            return;
        }

        Leave(isShutdown: true);
        // Cleared before the OnDestroy calls, so a procedure cannot change state from there.
        IsRunning = false;
        CurrentProcedure = null;
        CurrentProcedureTime = 0f;
        foreach (ProcedureBase procedure in inOrder)
        {
            procedure.OnDestroy(this);
        }

        // Emptied last, so OnDestroy can still read the data.
        data.Clear();
    }

    private ProcedureBase Find(Type procedureType) =>
        procedures.TryGetValue(procedureType, out ProcedureBase? procedure)
            ? procedure
            : throw new InvalidOperationException($"Procedure '{procedureType.FullName}' is not registered.");

    private void Leave(bool isShutdown)
    {
        if (CurrentProcedure is null)
        {
            return;
        }

        isLeaving = true;
        try
        {
            CurrentProcedure.OnLeave(this, isShutdown);
        }
        finally
        {
            // Reset even when OnLeave throws, otherwise every later change would be refused.
            isLeaving = false;
        }
    }

    private void Enter(ProcedureBase next)
    {
        // Both are set before OnEnter, so a ChangeState made inside OnEnter leaves this procedure
        // properly.
        CurrentProcedure = next;
        CurrentProcedureTime = 0f;
        next.OnEnter(this);
    }
}
