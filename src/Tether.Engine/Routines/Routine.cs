/*
 * Keeps one routine's state between steps for RoutineRunner, which checks IsDone before advancing
 * it.
 */
using System.Collections;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Routines;

/// <summary>A running routine (an iterator stepped by the frame loop).</summary>
public sealed class Routine
{
    /// <summary>
    /// The top is the iterator being stepped; those below resume once it ends.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsDone { get; internal set; }

    internal object? Waiting;
    internal double WakeTime;
    internal bool RealTime;

    public void Stop() => IsDone = true;
}
