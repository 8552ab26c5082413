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
