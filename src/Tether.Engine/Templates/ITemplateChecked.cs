namespace Tether.Engine.Templates;

/// <summary>
/// A component whose template values must fit together (a period above 0, a radius for a circle).
/// The loader asks it when the file is read, on a spare instance holding the element's values
/// over those of the included root's own element, so a bad value is reported with its place.
/// </summary>
public interface ITemplateChecked
{
    /// <summary>Null when the values are sound; else what is wrong, and the member it lies in (null: the element as a whole).</summary>
    string? CheckTemplateValues(out string? member);
}
