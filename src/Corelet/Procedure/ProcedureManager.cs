namespace Corelet.Procedure;

/// <summary>Builds the procedure state machine from the game's procedures and runs it frame by frame.</summary>
public sealed class ProcedureManager
{
    private readonly Type entranceType;

    public ProcedureManager(IEnumerable<ProcedureBase> procedures, Type entranceType)
    {
        ArgumentNullException.ThrowIfNull(procedures);
        ArgumentNullException.ThrowIfNull(entranceType);
        ProcedureBase[] list = procedures.ToArray();
        if (list.Length == 0 || list.Any(p => p is null))
        {
            throw new ArgumentException("The procedure list must hold at least one procedure and no empty entries.", nameof(procedures));
        }

        Owner = new ProcedureOwner(list);
        if (!Owner.HasProcedure(entranceType))
        {
            throw new ArgumentException($"The entrance procedure '{entranceType.FullName}' is not in the procedure list.", nameof(entranceType));
        }

        this.entranceType = entranceType;
    }

    public ProcedureOwner Owner { get; }

    /// <summary>Initialises every procedure, in list order, then enters the entrance procedure.</summary>
    public void Start() => Owner.Start(entranceType);

    public void Update(float elapseSeconds, float realElapseSeconds) => Owner.Update(elapseSeconds, realElapseSeconds);

    /// <summary>Leaves the current procedure with the shutdown flag, destroys all, drops the owner data.</summary>
    public void Shutdown() => Owner.Shutdown();
}
