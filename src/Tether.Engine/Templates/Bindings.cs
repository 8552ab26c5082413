/*
 * Turns parsed template values into member values while an instance is built. ApplyTo asks the
 * subclass for a value through Produce and hands it to the MemberSlot. A FixedBinding returns a
 * known value or a copy of it, a ReferenceBinding looks an object up through the builder, and a
 * ComplexBinding makes new objects and applies its nested bindings to them, which can recurse.
 * Failed lookups, creations and assignments in a build surface as TemplateException with a
 * SourceSpot.
 */
using System.Collections;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Templates;

/// <summary>How one field or property of a built component gets its value.</summary>
internal abstract class Binding
{
    protected Binding(MemberSlot slot, SourceSpot spot)
    {
        Slot = slot;
        Spot = spot;
    }

    public MemberSlot Slot { get; }
    public SourceSpot Spot { get; }

    public abstract object? Produce(TemplateBuilder builder);

    public void ApplyTo(object owner, TemplateBuilder builder)
    {
        // Produce stays outside the try, so its errors pass unchanged; the filter below likewise
        // leaves a TemplateException with the spot it already has.
        var value = Produce(builder);
        try
        {
            Slot.Set(owner, value);
        }
        catch (Exception e) when (e is not TemplateException)
        {
            throw new TemplateException(Spot, $"setting {owner.GetType().Name}.{Slot.Name} failed: {e.Message}", e);
        }
    }
}

/// <summary>A value known when the file is read: a number, a text, an asset. Arrays and lists are copied per instance.</summary>
internal sealed class FixedBinding : Binding
{
    private readonly object? value;

    public FixedBinding(MemberSlot slot, SourceSpot spot, object? value) : base(slot, spot) => this.value = value;

    /// <summary>Sets the value on an object that is not part of a build (a component checking its values).</summary>
    public void SetValueOn(object owner) => Slot.Set(owner, Produce(null!));

    /// <summary>
    /// Copying keeps one instance's changes to its array from showing in another, though
    /// Array.Clone is shallow. Arrays are matched first because an array is an IList too.
    /// </summary>
    public override object? Produce(TemplateBuilder builder) => value switch
    {
        Array array => array.Clone(),
        IList list => ValueText.MakeCollection(value.GetType(), ValueText.ElementOf(value.GetType())!, list.Cast<object?>().ToList()),
        _ => value,
    };
}

/// <summary>"@Path/To/Child[:Component]": an object or component of the same template.</summary>
internal readonly record struct ObjectReference(string Text, string[] Path, Type? Component);

internal sealed class ReferenceBinding : Binding
{
    /// <summary>
    /// A null entry yields a null reference and keeps its place in a collection; a single value
    /// needs one entry.
    /// </summary>
    private readonly ObjectReference?[] targets;
    private readonly Type wanted;
    private readonly bool isCollection;

    public ReferenceBinding(MemberSlot slot, SourceSpot spot, ObjectReference?[] targets, Type wanted, bool isCollection) : base(slot, spot)
    {
        this.targets = targets;
        this.wanted = wanted;
        this.isCollection = isCollection;
    }

    public override object? Produce(TemplateBuilder builder)
    {
        if (!isCollection) return targets[0] is { } single ? Resolve(single, builder) : null;
        var items = new List<object?>(targets.Length);
        foreach (var t in targets) items.Add(t is { } r ? Resolve(r, builder) : null);
        return ValueText.MakeCollection(Slot.Type, wanted, items);
    }

    private object Resolve(ObjectReference r, TemplateBuilder builder)
    {
        var obj = builder.Find(r.Path) ?? throw new TemplateException(Spot, $"'{r.Text}' names no object of this template.");
        if (wanted == typeof(GameObject)) return obj;
        // Transforms are not in the component list, so they are taken from the object directly.
        if (typeof(Transform).IsAssignableFrom(wanted))
            return wanted.IsInstanceOfType(obj.Transform)
                ? obj.Transform
                : throw new TemplateException(Spot, $"'{r.Text}' has a plain transform, not a {wanted.Name} (give it rect=\"true\").");
        // A component named in the text decides what is searched for, otherwise the member's type
        // does. The check after the lookup is needed because the named type may not fit the
        // member.
        var type = r.Component ?? wanted;
        var component = obj.GetComponent(type)
            ?? throw new TemplateException(Spot, $"'{r.Text}' has no {type.Name} component.");
        return wanted.IsInstanceOfType(component)
            ? component
            : throw new TemplateException(Spot, $"'{r.Text}' is a {component.GetType().Name}, which is not a {wanted.Name}.");
    }
}

/// <summary>A plain object (or list of them) written as child elements, built fresh for every instance.</summary>
internal sealed class ComplexBinding : Binding
{
    public sealed record Item(Type Type, SourceSpot Spot, List<Binding> Members);

    private readonly List<Item> items;
    private readonly bool isCollection;

    public ComplexBinding(MemberSlot slot, SourceSpot spot, List<Item> items, bool isCollection) : base(slot, spot)
    {
        this.items = items;
        this.isCollection = isCollection;
    }

    public override object? Produce(TemplateBuilder builder)
    {
        if (!isCollection) return Build(items[0], builder);
        var built = new List<object?>(items.Count);
        foreach (var item in items) built.Add(Build(item, builder));
        return ValueText.MakeCollection(Slot.Type, ValueText.ElementOf(Slot.Type)!, built);
    }

    private static object Build(Item item, TemplateBuilder builder)
    {
        // Held as object so that a struct stays in one box, and the members set by reflection
        // below land in the instance returned.
        object instance;
        try
        {
            instance = Activator.CreateInstance(item.Type)!;
        }
        catch (Exception e)
        {
            throw new TemplateException(item.Spot, $"cannot make a {item.Type.Name}: {e.Message}", e);
        }
        // Outside the try, so a member's failure is reported at its own spot and not as a failure
        // to create the object.
        foreach (var m in item.Members) m.ApplyTo(instance, builder);
        return instance;
    }
}
