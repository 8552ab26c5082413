using System.Numerics;
using Tether.Engine.Animation;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;

namespace Tether.Tools.LevelBot.Game;

/// <summary>
/// The path of a moving hook or bumper, read from its <see cref="Mover"/>: where the mover puts
/// its object at a time of the model's clock, which starts at the mover's own time when the level
/// was read. The same formula and the same placement as the game's, so the model sees the hook
/// where the game's step takes it.
/// </summary>
public sealed record MoverTrack(MoverPath Path, Vector2 Offset, float Radius, float Period, float Phase, Vector3 Placed, Matrix4x4 ParentToWorld, double StartTime)
{
    public static MoverTrack? Of(Component c)
    {
        var mover = c.GetComponent<Mover>();
        if (mover == null) return null;
        var parent = mover.Transform.Parent?.LocalToWorld ?? Matrix4x4.Identity;
        return new MoverTrack(mover.Path, mover.Offset, mover.Radius, mover.Period, mover.Phase, mover.PlacedPosition, parent, mover.Elapsed);
    }

    /// <summary>World position after <paramref name="time"/> seconds of the model's clock.</summary>
    public Vector2 At(double time)
    {
        var local = Placed + new Vector3(Mover.Displacement(Path, Offset, Radius, Period, Phase, StartTime + time), 0);
        return Vector3.Transform(local, ParentToWorld).XY();
    }
}
