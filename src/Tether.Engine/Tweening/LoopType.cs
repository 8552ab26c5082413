namespace Tether.Engine.Tweening;

/// <summary>What a tween does when one loop ends and another begins.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value.</summary>
    Restart,
    /// <summary>Each loop adds the whole change again (a spinner turning on and on).</summary>
    Incremental,
    /// <summary>Every other loop runs backwards.</summary>
    Yoyo,
}
