namespace Tether.Engine.Templates;

/// <summary>
/// Lets templates set a non-public field or property. Public fields and public settable properties
/// need no mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TemplateFieldAttribute : Attribute
{
}
