/*
 * Checks every authored level piece without playing it: the template is instantiated but not added
 * to a scene, and its transforms and components are read directly. File names found in the level
 * folder feed the theories, so a new piece is covered as soon as it is in that folder. Positions
 * are compared in the piece's own space, where x runs from 0 to the END_NODE that marks its end.
 * Moving parts are judged by computing where their path puts them, not by running frames.
 */
using System.Numerics;
using Tether.Engine.Animation;
using Tether.Engine.Core;
using Tether.Engine.Physics;
using Tether.Engine.SceneGraph;
using Tether.Gameplay;
using Tether.Player;

namespace Tether.Tests.Gameplay;

/// <summary>The level pieces as authored: the named children level play looks for, and everything within reach.</summary>
public class LevelPieceTests
{
    /// <summary>
    /// Spawn is left out because its name may carry a suffix and is matched by prefix wherever it
    /// is looked for.
    /// </summary>
    private static readonly string[] MarkerNames = ["StartCamera", "EndCamera", "ForceFinish", "END_NODE"];

    public static TheoryData<string> Pieces()
    {
        var data = new TheoryData<string>();
        foreach (var name in AuthoredEntities.NamesIn("Levels")) data.Add(name);
        return data;
    }

    private static GameObject Build(string name) => new AuthoredEntities().Load(name).Instantiate();

    /// <summary>
    /// Gives every descendant but not the transform itself, direct children first.
    /// </summary>
    private static IEnumerable<Transform> Below(Transform t) => t.Children.Concat(t.Children.SelectMany(Below));

    private static Vector2 Local(GameObject piece, Transform t) => piece.Transform.InverseTransformPoint(t.Position).XY();

    // Which named children a piece needs, by the kind its name gives: whole level, start, middle or finish.
    private static string[] NeededMarkers(string pieceName) => pieceName switch
    {
        _ when pieceName.StartsWith("solo_", StringComparison.Ordinal) => ["Spawn", "StartCamera", "EndCamera", "ForceFinish", "END_NODE"],
        _ when pieceName.StartsWith("s_", StringComparison.Ordinal) => ["Spawn", "StartCamera", "END_NODE"],
        _ when pieceName.StartsWith("f_", StringComparison.Ordinal) => ["EndCamera", "ForceFinish", "END_NODE"],
        _ => ["END_NODE"],
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void PieceHasItsNamedChildrenAtTheTopAndEverythingInReach(string name)
    {
        var piece = Build(name);
        var pieceName = name["Levels/".Length..];
        Assert.Equal(pieceName, piece.Name);

        // The markers must be direct children. Spawn alone may have a longer name, such as "Spawn"
        // followed by a suffix; the others must match exactly.
        foreach (var marker in NeededMarkers(pieceName))
            Assert.True(piece.Transform.Children.Any(c => c.Name == marker || (marker == "Spawn" && c.Name.StartsWith("Spawn", StringComparison.Ordinal))),
                $"{name} has no direct child '{marker}'");
        // The same names deeper in the tree are refused, so a marker cannot be hidden inside a
        // group where a search of the direct children would miss it.
        var nested = Below(piece.Transform).Where(t => t.Parent != piece.Transform && (MarkerNames.Contains(t.Name) || t.Name.StartsWith("Spawn", StringComparison.Ordinal)));
        Assert.Empty(nested.Select(t => t.Name));

        var end = piece.Transform.Find("END_NODE")!.LocalPosition;
        Assert.Equal(0f, end.Y); // pieces join on one line, so the fixed camera height suits every piece
        Assert.True(end.X > 0);

        var hooks = piece.GetComponentsInChildren<TargetPoint>(includeInactive: true).Select(h => Local(piece, h.Transform)).ToList();
        Assert.NotEmpty(hooks);
        Assert.All(hooks, h => Assert.InRange(h.Y, -8f, 8f));
        Assert.All(hooks, h => Assert.InRange(h.X, 0f, end.X));
        // Hooks closer than one unit to each other fail: two at x 3.0 and 3.8 on the same height
        // are 0.8 apart and too close.
        foreach (var a in hooks)
            Assert.DoesNotContain(hooks, b => b != a && Vector2.Distance(a, b) < 1f);
        // Middle and finish pieces need no spawn, so it may be null here; a piece that does have
        // one must keep it within the same height range as the hooks.
        var spawn = piece.Transform.Children.FirstOrDefault(c => c.Name.StartsWith("Spawn", StringComparison.Ordinal));
        if (spawn != null) Assert.InRange(spawn.LocalPosition.Y, -8f, 8f);
        if (piece.Transform.Find("ForceFinish") is { } finish)
        {
            // The camera's right limit has to lie more than 3 units beyond the finish line, and
            // every hook before that line, so with a finish at x 40 the limit must be past 43.
            Assert.True(piece.Transform.Find("EndCamera")!.LocalPosition.X > finish.LocalPosition.X + 3, "the view reaches past the finish line");
            Assert.True(hooks.Max(h => h.X) < finish.LocalPosition.X);
        }
        // Reading the spawn without a null check relies on the marker loop above: kinds that need
        // a StartCamera also need a Spawn, and a missing one has already failed there.
        if (piece.Transform.Find("StartCamera") is { } left) Assert.True(left.LocalPosition.X < spawn!.LocalPosition.X - 2);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void BumpersInAPieceAreTaggedSolidAndKickUp(string name)
    {
        // A piece without bumpers passes, as the loop then has nothing to check.
        foreach (var bumper in Build(name).GetComponentsInChildren<Bumper>(includeInactive: true))
        {
            Assert.Equal("Bumper", bumper.GameObject.Tag);
            Assert.False(bumper.GetComponent<Collider2D>()!.IsTrigger);
            Assert.True(bumper.forceImpulse.Y > 0, $"{bumper.Name} in {name} kicks downwards");
        }
    }

    // A moving hook or bumper keeps the view's rules all the way round its path, and a moving hook
    // keeps a unit clear of every other hook at every moment, as still ones are placed.
    [Theory]
    [MemberData(nameof(Pieces))]
    public void MovingHooksAndBumpersKeepTheRulesAllRoundTheirPaths(string name)
    {
        var piece = Build(name);
        var end = piece.Transform.Find("END_NODE")!.LocalPosition.X;
        var hooks = piece.GetComponentsInChildren<TargetPoint>(includeInactive: true);
        foreach (var mover in piece.GetComponentsInChildren<Mover>(includeInactive: true))
        {
            var isHook = mover.GetComponent<TargetPoint>() != null;
            Assert.True(isHook || mover.GetComponent<Bumper>() != null, $"{mover.Name} in {name} moves but is neither a hook nor a bumper");
            // The path is sampled at 64 evenly spaced moments of one period; with a period of 4 s
            // that is every 0.0625 s. The end of the period is not sampled, being the same point
            // as the start.
            for (var i = 0; i < 64; i++)
            {
                var t = mover.Period * i / 64.0;
                var at = PathPoint(piece, mover, t);
                if (!isHook)
                {
                    Assert.InRange(at.Y, -8f, 8f);
                    continue;
                }
                // Moving hooks get a narrower band, -1.5 to 6.2, than the -8 to 8 allowed for
                // bumpers and still hooks, and must also stay between the start and the end of the
                // piece.
                Assert.True(at.Y is >= -1.5f and <= 6.2f && at.X >= 0f && at.X <= end, $"{mover.Name} in {name} leaves the view's band at {at}");
                foreach (var other in hooks)
                {
                    if (other.Transform == mover.Transform) continue;
                    // The other hook is placed at the same moment t, by its own path if it moves,
                    // so two movers whose paths cross are accepted as long as they are never near
                    // the crossing together.
                    var there = other.GetComponent<Mover>() is { } m ? PathPoint(piece, m, t) : Local(piece, other.Transform);
                    Assert.True(Vector2.Distance(at, there) >= 1f, $"{mover.Name} in {name} comes within a unit of {other.Name} at {t:0.00} s");
                }
            }
        }
    }

    // Where a mover of a piece that is not in play puts its object at time t, in the piece's space.
    private static Vector2 PathPoint(GameObject piece, Mover mover, double t)
    {
        // The displacement is added in the parent's space, then taken to the world and back into
        // the piece, so rotated or scaled groups between the two are accounted for. The object
        // itself is not moved.
        var local = mover.Transform.LocalPosition + new Vector3(mover.DisplacementAt(t), 0);
        var world = mover.Transform.Parent!.TransformPoint(local);
        return piece.Transform.InverseTransformPoint(world).XY();
    }

    [Fact]
    public void TheTutorialIsShortWithItsSpawnAboveLeftOfTheFirstHook()
    {
        var piece = Build("Levels/solo_1");
        var hooks = piece.GetComponentsInChildren<TargetPoint>(includeInactive: true).Select(h => h.Transform.Position).ToList();
        var spawn = piece.Transform.Find("Spawn")!.Position;

        Assert.InRange(hooks.Count, 3, 5);
        // Relies on the first hook in tree order being the one the player meets first.
        Assert.True(spawn.X < hooks[0].X && spawn.Y > hooks[0].Y);
        Assert.Empty(piece.GetComponentsInChildren<Bumper>(includeInactive: true));
    }

    /// <summary>
    /// Levels 1 to 12 of mode 0 and level 1 of mode 1, thirteen cases in all.
    /// </summary>
    public static TheoryData<int, int> PlayableLevels()
    {
        var data = new TheoryData<int, int>();
        for (var lv = 1; lv <= 12; lv++) data.Add(0, lv);
        data.Add(1, 1);
        return data;
    }

    [Theory]
    [MemberData(nameof(PlayableLevels))]
    public void EveryPieceOfTheFirstLevelsExists(int mode, int level)
    {
        // The map info gives bare piece names, so the folder is put in front before they are
        // looked up among the authored files; a level naming a piece that has no template fails
        // here instead of when it is played.
        var names = new UserDataComponent().GetLevelMapInfo(mode, level);
        var authored = AuthoredEntities.NamesIn("Levels").ToHashSet();

        Assert.All(names, n => Assert.Contains("Levels/" + n, authored));
    }
}
