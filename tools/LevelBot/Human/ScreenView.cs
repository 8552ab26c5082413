using System.Numerics;
using Tether.Engine;

namespace Tether.Tools.LevelBot.Human;

/// <summary>
/// What a player sees of a level in one frame: where the stickman is drawn, which hook is lit
/// as the nearest, and where the rope ends when one is tied. Nothing of the physics inside.
/// </summary>
public readonly record struct ScreenView(Vector2 StickmanAt, Vector2? LitHook, Vector2? RopeEnd, float FinishLine)
{
    public static ScreenView Of(Stickman man, float finishLine)
    {
        var lit = man.closestTarget is { currentState: TargetPoint.TargetState.Close } close ? close.Transform.Position.XY() : (Vector2?)null;
        var rope = man.hookedTarget?.Transform.Position.XY();
        return new ScreenView(man.Transform.Position.XY(), lit, rope, finishLine);
    }
}
