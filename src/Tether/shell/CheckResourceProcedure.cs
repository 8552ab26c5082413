using Corelet;
using Corelet.Log;
using Corelet.Procedure;

namespace Tether;

/// <summary>
/// Brings the resources up to date before the preload. The desktop build ships its resources,
/// so outside the updatable mode only the local resources are initialised.
/// </summary>
public class CheckResourceProcedure : ProcedureBase
{
    private bool initComplete;

    protected override void OnEnter(ProcedureOwner owner)
    {
        base.OnEnter(owner);
        initComplete = false;
        CheckVersion();
    }

    protected override void OnUpdate(ProcedureOwner owner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(owner, elapseSeconds, realElapseSeconds);
        if (initComplete) owner.ChangeState<PreloadProcedure>();
    }

    private void CheckVersion()
    {
        if (Vex.Resource.ResourceMode == ResourceMode.Updatable)
        {
            // The update server path is not part of the desktop build; resources ship with it.
            Vex.Log.Warning("Resource updates are not available in this build; using the local resources.");
        }
        Vex.Resource.InitResources(OnResInitComplete);
    }

    private void OnResInitComplete()
    {
        initComplete = true;
        Vex.Log.Info("Initial Resource Completed!");
    }
}
