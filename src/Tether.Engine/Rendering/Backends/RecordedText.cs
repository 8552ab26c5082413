/*
 * Pairs a drawn text run with the clip active at that moment.
 */
using Tether.Engine.Core;

namespace Tether.Engine.Rendering.Backends;

public readonly record struct RecordedText(TextRun Run, Rect? Clip)
{
    public string Text => Run.Text;
}
