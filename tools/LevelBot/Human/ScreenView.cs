using System.Numerics;
using Tether.Engine.Core;
using Tether.Gameplay;

namespace Tether.Tools.LevelBot.Human;

/// <summary>
/// What a player sees of a level in one frame: where the stickman is drawn, which hook is lit
/// as the nearest, and where the rope ends when one is tied. Nothing of the physics inside. A
/// player keeps track of which hook is which even while hooks move, so each comes with the
/// number of its place in the level (-1 when there is none).
/// </summary>
public readonly record struct ScreenView(Vector2 StickmanAt, Vector2? LitHook, Vector2? RopeEnd, float FinishLine, int LitHookNumber = -1, int RopeHookNumber = -1)
{
    public static ScreenView Of(Stickman man, float finishLine)
    {
        var lit = man.closestTarget is { currentState: TargetPoint.TargetState.Close } close ? close : null;
        var rope = man.hookedTarget;
        return new ScreenView(man.Transform.Position.XY(), lit?.Transform.Position.XY(), rope?.Transform.Position.XY(), finishLine,
            lit == null ? -1 : man.targets.IndexOf(lit), rope == null ? -1 : man.targets.IndexOf(rope));
    }
}
