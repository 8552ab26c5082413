using Corelet.Base;
using Corelet.Procedure;
using Tether.Engine;
using Tether.Engine.Routines;

namespace Corelet.Framework;

/// <summary>
/// Runs the game's procedures one at a time. The entrance procedure starts at the end of the
/// first frame, after every component of the start-up scene has started.
/// </summary>
public sealed class ProcedureComponent : CoreletComponent, IShutdownAware
{
    private ProcedureManager? manager;

    public override int ExecutionOrder => -900;

    /// <summary>Type names (full or simple) of every procedure the state machine knows.</summary>
    public string[] AvailableProcedureTypeNames { get; set; } = Array.Empty<string>();
    public string EntranceProcedureTypeName { get; set; } = "";

    public ProcedureBase? CurrentProcedure => manager?.Owner.CurrentProcedure;
    public ProcedureOwner? Owner => manager?.Owner;
    public float CurrentProcedureTime => manager?.Owner.CurrentProcedureTime ?? 0f;

    protected override void Start() => StartRoutine(StartAtEndOfFrame());

    private System.Collections.IEnumerator StartAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        var procedures = AvailableProcedureTypeNames.Select(CreateProcedure).ToList();
        var entrance = TypeNames.Resolve(EntranceProcedureTypeName)
            ?? throw new InvalidOperationException($"Entrance procedure '{EntranceProcedureTypeName}' is unknown.");
        manager = new ProcedureManager(procedures, entrance);
        manager.Start();
    }

    private static ProcedureBase CreateProcedure(string name)
    {
        var type = TypeNames.Resolve(name) ?? throw new InvalidOperationException($"Procedure type '{name}' is unknown.");
        if (!typeof(ProcedureBase).IsAssignableFrom(type))
            throw new InvalidOperationException($"'{name}' is not a procedure.");
        return (ProcedureBase)Activator.CreateInstance(type)!;
    }

    protected override void Update() => manager?.Update(Runtime.Time.DeltaTime, Runtime.Time.UnscaledDeltaTime);

    public void OnFrameworkShutdown(ShutdownType type)
    {
        manager?.Shutdown();
        manager = null;
    }
}
