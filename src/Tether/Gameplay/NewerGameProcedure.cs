using System.Numerics;
using Corelet.Procedure;
using Tether.Engine.Physics;

namespace Tether.Gameplay;

/// <summary>
/// The first level of a new player: the stickman waits frozen until the first tap, every tap
/// hooks it to the nearest point, and letting go never cuts the rope.
/// </summary>
public class NewerGameProcedure : GameProcedure
{
    private bool initPlayer;
    private readonly Vector3 initKeyPos = new(3.5f, -0.75f, 0);

    protected override void OnEnter(ProcedureOwner owner)
    {
        base.OnEnter(owner);
        initPlayer = false;
    }

    protected override void PlayerContrlUpdate()
    {
        var p = player!;
        var body = p.Body2D;
        if (!initPlayer)
        {
            body.BodyType = RigidbodyType2D.Static;
            p.SetAnimState(0, false);
            initPlayer = true;
        }
        if (keyEntity != null && keyEntity.Handle.ActiveInHierarchy) keyEntity.Handle.Transform.Position = initKeyPos;
        p.UpdateClosestTarget();
        if (body.BodyType == RigidbodyType2D.Dynamic) p.RefreshAnimSate();
        if (p.Runtime.Input.PointerDown)
        {
            p.Grab();
            if (body.BodyType == RigidbodyType2D.Static) body.BodyType = RigidbodyType2D.Dynamic;
        }
    }
}
