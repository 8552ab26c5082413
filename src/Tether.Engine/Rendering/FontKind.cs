namespace Tether.Engine.Rendering;

public enum FontKind
{
    /// <summary>Regular sans for body text.</summary>
    Body,
    /// <summary>Rounded or bold sans for titles and buttons.</summary>
    Title,
}
