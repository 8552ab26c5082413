namespace Tether.Engine.Rendering.Backends;

/// <summary>One call of a frame; Index points into the list of its kind (quads, texts, clips).</summary>
public readonly record struct RecordedCall(RecordedCallKind Kind, int Index);
