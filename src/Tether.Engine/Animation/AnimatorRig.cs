/*
 * Compiles an animation controller's named poses and states into indexed arrays for one object
 * tree, then writes sampled poses to it. The constructor resolves and checks the names, fills a
 * row of values per pose and lists the bindings each state touches. Animator builds the rig when
 * it first advances, picks a state by index and calls Apply with a time or parameter value. Apply
 * finds the keys around that value and Write mixes them into the objects. One binding index means
 * the same entry in the rig's Bindings and in each row of Poses.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Animation;

/// <summary>
/// A controller compiled against one object tree: every path resolved to its transform (and
/// colour target) once, every pose turned into a dense table by target, so sampling a state each
/// frame is array work only.
/// </summary>
internal sealed class AnimatorRig
{
    /// <summary>
    /// Rest values are read once, when the rig is built. Setting the Animator's controller again
    /// leads to a new rig, which takes whatever values the tree holds then, posed or not, as its
    /// rest.
    /// </summary>
    internal struct Binding
    {
        public Transform Target;
        public ITintable? Tint;
        public Vector3 RestPosition;
        public float RestRotation;
        public Vector3 RestScale;
        public Color RestColor;
        public bool RestActive;
    }

    /// <summary>
    /// The Has flags tell an unset value from a real zero or false, since a fresh row holds only
    /// defaults.
    /// </summary>
    internal struct Channel
    {
        public bool HasPosition, HasRotation, HasScale, HasColor, HasActive;
        public Vector3 Position;
        public float Rotation;
        public Vector3 Scale;
        public Color Color;
        public bool Active;
    }

    internal sealed class CompiledState
    {
        public required AnimatorState Source;
        /// <summary>
        /// KeyPoses and KeyAt run in parallel, one entry per key.
        /// </summary>
        public required int[] KeyPoses;
        public required float[] KeyAt;
        public required int[] Bindings;
        /// <summary>Per entry of <see cref="Bindings"/>: which values any key of the state sets (the Has flags).</summary>
        public required Channel[] Uses;
        /// <summary>
        /// The authored length if above 0, otherwise the last key's time: keys at 0, 0.5 and 1.2
        /// give 1.2.
        /// </summary>
        public required float Duration;
        public int Next = -1;
    }

    public readonly Binding[] Bindings;
    public readonly Channel[][] Poses;
    public readonly CompiledState[] States;
    public readonly int DefaultState;

    public AnimatorRig(AnimatorController controller, Transform root)
    {
        // Must come first: the name lookups and keyAt[^1] below rely on defined names and at least
        // one key per state, and Apply on keys in rising order.
        controller.Validate();
        var label = controller.Name.Length > 0 ? controller.Name : "(unnamed)";
        var bindingIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var bindings = new List<Binding>();
        var poseIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < controller.Poses.Count; i++) poseIndex[controller.Poses[i].Name] = i;

        foreach (var pose in controller.Poses)
            foreach (var target in pose.Targets)
            {
                if (!bindingIndex.TryGetValue(target.Path, out var b))
                {
                    var t = target.Path.Length == 0 ? root : root.Find(target.Path)
                        ?? throw new InvalidDataException($"Animator on '{root.Name}': controller '{label}' pose '{pose.Name}' names '{target.Path}', which is not below it.");
                    var tint = t.GameObject.GetComponent<ITintable>();
                    b = bindings.Count;
                    bindingIndex[target.Path] = b;
                    bindings.Add(new Binding
                    {
                        Target = t,
                        Tint = tint,
                        RestPosition = t.LocalPosition,
                        RestRotation = t.LocalEulerZ,
                        RestScale = t.LocalScale,
                        RestColor = tint?.Color ?? Color.White,
                        RestActive = t.GameObject.ActiveSelf,
                    });
                }
                // Checked for each target, not just when a path is first bound, because an earlier
                // pose may have bound it without a colour.
                if (target.Color.HasValue && bindings[b].Tint == null)
                    throw new InvalidDataException($"Animator on '{root.Name}': controller '{label}' pose '{pose.Name}' colours '{target.Path}', which has no sprite renderer or other colour target.");
            }
        Bindings = bindings.ToArray();

        Poses = new Channel[controller.Poses.Count][];
        for (var p = 0; p < Poses.Length; p++)
        {
            var table = new Channel[Bindings.Length];
            foreach (var target in controller.Poses[p].Targets)
            {
                // Taken by reference so the writes land in the row, not in a copy. Targets of one
                // pose that repeat a path share this entry, and the later value wins.
                ref var c = ref table[bindingIndex[target.Path]];
                if (target.Position is { } pos) { c.HasPosition = true; c.Position = pos; }
                if (target.Rotation is { } rot) { c.HasRotation = true; c.Rotation = rot; }
                if (target.Scale is { } scale) { c.HasScale = true; c.Scale = scale; }
                if (target.Color is { } color) { c.HasColor = true; c.Color = color; }
                if (target.Active is { } active) { c.HasActive = true; c.Active = active; }
            }
            Poses[p] = table;
        }

        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        States = new CompiledState[controller.States.Count];
        for (var s = 0; s < States.Length; s++)
        {
            var src = controller.States[s];
            stateIndex[src.Name] = s;
            var uses = new SortedDictionary<int, Channel>();
            var keyPoses = new int[src.Keys.Count];
            var keyAt = new float[src.Keys.Count];
            for (var k = 0; k < keyPoses.Length; k++)
            {
                keyPoses[k] = poseIndex[src.Keys[k].Pose];
                keyAt[k] = src.Keys[k].At;
                var table = Poses[keyPoses[k]];
                for (var b = 0; b < table.Length; b++)
                {
                    var c = table[b];
                    if (!(c.HasPosition || c.HasRotation || c.HasScale || c.HasColor || c.HasActive)) continue;
                    // A binding met for the first time gives an empty u. It is a struct copy, so
                    // the merged flags have to be stored back.
                    uses.TryGetValue(b, out var u);
                    u.HasPosition |= c.HasPosition;
                    u.HasRotation |= c.HasRotation;
                    u.HasScale |= c.HasScale;
                    u.HasColor |= c.HasColor;
                    u.HasActive |= c.HasActive;
                    uses[b] = u;
                }
            }
            States[s] = new CompiledState
            {
                Source = src,
                KeyPoses = keyPoses,
                KeyAt = keyAt,
                Bindings = uses.Keys.ToArray(),
                Uses = uses.Values.ToArray(),
                Duration = src.Duration > 0 ? src.Duration : keyAt[^1],
            };
        }
        // A second pass, since Next may name a state further down the list.
        foreach (var s in States)
            if (s.Source.Next.Length > 0) s.Next = stateIndex[s.Source.Next];
        DefaultState = States.Length == 0 ? -1 : controller.DefaultState.Length > 0 ? stateIndex[controller.DefaultState] : 0;
    }

    /// <summary>
    /// Gives -1 for an unknown name, which Animator treats as no current state.
    /// </summary>
    public int IndexOf(string stateName)
    {
        for (var i = 0; i < States.Length; i++) if (States[i].Source.Name == stateName) return i;
        return -1;
    }

    /// <summary>Writes the state's pose at position x (a parameter value or a time) to the targets.</summary>
    public void Apply(CompiledState state, float x)
    {
        var at = state.KeyAt;
        int a = 0, b = 0;
        var t = 0f;
        // Outside the keys' range the end key holds, with t at 0. Inside it, keys at 0, 1 and 3
        // with x = 2 give a = 1, b = 2, t = 0.5. The search stays in bounds because x is below the
        // last key. Of keys at an equal position the last one wins once x reaches it, which makes
        // a hard cut.
        if (x >= at[^1]) a = b = at.Length - 1;
        else if (x > at[0])
        {
            while (at[a + 1] <= x) a++;
            b = a + 1;
            var span = at[b] - at[a];
            t = span > 0 ? (x - at[a]) / span : 1f;
        }
        var pa = Poses[state.KeyPoses[a]];
        var pb = Poses[state.KeyPoses[b]];
        for (var j = 0; j < state.Bindings.Length; j++)
        {
            var i = state.Bindings[j];
            Write(i, state.Uses[j], pa[i], pb[i], t);
        }
    }

    /// <summary>
    /// Every value the state animates is written each frame, so the pose depends only on where the
    /// state is; a key that leaves a value unset shows the value the object started with.
    /// </summary>
    private void Write(int index, in Channel uses, in Channel a, in Channel b, float t)
    {
        ref readonly var rest = ref Bindings[index];
        var target = rest.Target;
        if (uses.HasPosition)
        {
            // With a rest x of 0, a key at x = 2 and a next key that sets no position, halfway
            // gives x = 1.
            var v = Vector3.Lerp(a.HasPosition ? a.Position : rest.RestPosition, b.HasPosition ? b.Position : rest.RestPosition, t);
            if (target.LocalPosition != v) target.LocalPosition = v;
        }
        if (uses.HasRotation)
        {
            // Angles mix as plain degrees before becoming a quaternion, so 350 to 10 passes
            // through 180, not through 0.
            var v = Mathx.LerpUnclamped(a.HasRotation ? a.Rotation : rest.RestRotation, b.HasRotation ? b.Rotation : rest.RestRotation, t);
            var q = Mathx.EulerZ(v);
            if (target.LocalRotation != q) target.LocalRotation = q;
        }
        if (uses.HasScale)
        {
            var v = Vector3.Lerp(a.HasScale ? a.Scale : rest.RestScale, b.HasScale ? b.Scale : rest.RestScale, t);
            if (target.LocalScale != v) target.LocalScale = v;
        }
        if (uses.HasColor && rest.Tint != null)
            rest.Tint.Color = Color.Lerp(a.HasColor ? a.Color : rest.RestColor, b.HasColor ? b.Color : rest.RestColor, t);
        // At exactly halfway the later key already decides.
        if (uses.HasActive)
        {
            // Flags do not mix: the nearer key decides.
            var v = t < 0.5f ? (a.HasActive ? a.Active : rest.RestActive) : (b.HasActive ? b.Active : rest.RestActive);
            target.GameObject.SetActive(v);
        }
    }
}
