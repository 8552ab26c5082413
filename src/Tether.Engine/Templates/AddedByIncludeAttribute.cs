namespace Tether.Engine.Templates;

/// <summary>
/// An <c>&lt;Include&gt;</c> may add this component to the included root when the root has none
/// (a mover on a hook); other component elements of an include only set the root's own components.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AddedByIncludeAttribute : Attribute
{
}
