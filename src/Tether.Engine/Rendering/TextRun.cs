using System.Numerics;
using Tether.Engine.Core;

namespace Tether.Engine.Rendering;

/// <summary>One line (or part of a line) of text in one font, size and colour.</summary>
public readonly record struct TextRun(
    string Text,
    FontKind Font,
    float SizePx,
    Vector2 TopLeft,
    Color Color,
    float RotationDegrees = 0f,
    Vector2 Origin = default);
