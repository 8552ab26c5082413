using Tether.Engine.Core;

namespace Tether.Engine.Rendering.Backends;

/// <summary>
/// A drawn quad with the clip in force when it was drawn; <paramref name="Cleared"/> is the rectangle
/// when it is a fill asked for by <see cref="IRenderer.ClearRect"/> (a camera's clear), recorded as its quad.
/// </summary>
public readonly record struct RecordedQuad(Texture? Texture, Quad Quad, Rect? Clip, Rect? Cleared = null)
{
    public string? TextureName => Texture?.Name;
}
