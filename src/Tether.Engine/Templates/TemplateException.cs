namespace Tether.Engine.Templates;

/// <summary>A place in a template file: the file, a 1-based line and column, and the attribute if any.</summary>
public readonly record struct SourceSpot(string File, int Line, int Column, string? Attribute = null)
{
    public override string ToString()
    {
        var at = Line > 0 ? $"{File}({Line},{Column})" : File;
        return Attribute == null ? at : $"{at}, attribute '{Attribute}'";
    }

    /// <summary>The place within the file: "line 3, column 5, attribute 'pos'".</summary>
    public string Place
    {
        get
        {
            var at = Line > 0 ? $"line {Line}, column {Column}" : "";
            if (Attribute == null) return at;
            return at.Length == 0 ? $"attribute '{Attribute}'" : $"{at}, attribute '{Attribute}'";
        }
    }
}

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
