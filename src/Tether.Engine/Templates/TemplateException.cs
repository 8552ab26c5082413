namespace Tether.Engine.Templates;

/// <summary>A template or scene file says something the loader does not understand, or cannot be built.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(SourceSpot spot, string problem, Exception? inner = null)
        : base($"{spot}: {problem}", inner)
    {
        Spot = spot;
        Problem = problem;
    }

    public SourceSpot Spot { get; }
    public string File => Spot.File;
    public int Line => Spot.Line;
    public string? Attribute => Spot.Attribute;
    public string Problem { get; }
}
