/*
 * Finds the members a template may write and sets them by reflection. Find looks a name up among
 * the slots that For collects for a type, and the slot it returns does the writing through Set.
 * For scans a type once and caches the result under a lock, so later lookups skip the scan.
 */
using System.Reflection;

namespace Tether.Engine.Templates;

/// <summary>A field or property that a template may set.</summary>
internal sealed class MemberSlot
{
    private static readonly Dictionary<Type, MemberSlot[]> Cache = new();
    /// <summary>
    /// Exactly one of field and property is non-null, depending on the constructor used; Set relies
    /// on it.
    /// </summary>
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    private MemberSlot(FieldInfo f)
    {
        field = f;
        Name = f.Name;
        Type = f.FieldType;
    }

    private MemberSlot(PropertyInfo p)
    {
        property = p;
        Name = p.Name;
        Type = p.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    public void Set(object owner, object? value)
    {
        try
        {
            if (field != null) field.SetValue(owner, value);
            else property!.SetValue(owner, value);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps an exception thrown by a property setter; passing on the inner one
            // gives callers its real message.
            throw e.InnerException;
        }
    }

    /// <summary>
    /// The settable member of that name: an exact match first, else the only one that differs in
    /// case (so "sortingOrder" finds SortingOrder). Null with a reason when there is none.
    /// </summary>
    public static MemberSlot? Find(Type owner, string name, out string? problem)
    {
        var slots = For(owner);
        problem = null;
        foreach (var s in slots)
            if (s.Name == name) return s;
        // A loose match must be unique: with members speed and Speed, "SPEED" fits both and gives
        // a problem instead of a guess.
        var loose = slots.Where(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)).ToList();
        if (loose.Count == 1) return loose[0];
        problem = loose.Count > 1
            ? $"'{name}' could mean {string.Join(" or ", loose.Select(s => s.Name))} of {owner.Name}; write it exactly"
            : $"{owner.Name} has no settable field or property '{name}'";
        return null;
    }

    private static MemberSlot[] For(Type owner)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(owner, out var known)) return known;
            var slots = new List<MemberSlot>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            // Most derived first, so a redeclared member hides the base one.
            for (var t = owner; t != null && t != typeof(object); t = t.BaseType)
            {
                // DeclaredOnly with the walk up is needed because reflection on a derived type
                // leaves out the private fields of its bases.
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                foreach (var f in t.GetFields(flags))
                {
                    // Skips readonly and const fields and, by the '<' in their names, the backing
                    // fields of auto-properties.
                    if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
                    if (!f.IsPublic && f.GetCustomAttribute<TemplateFieldAttribute>() == null) continue;
                    if (seen.Add(f.Name)) slots.Add(new MemberSlot(f));
                }
                foreach (var p in t.GetProperties(flags))
                {
                    if (p.GetIndexParameters().Length > 0) continue;
                    // Non-public setters are fetched too, so that a property marked with
                    // TemplateFieldAttribute can be set through one.
                    var setter = p.GetSetMethod(nonPublic: true);
                    if (setter == null) continue;
                    if (!setter.IsPublic && p.GetCustomAttribute<TemplateFieldAttribute>() == null) continue;
                    if (seen.Add(p.Name)) slots.Add(new MemberSlot(p));
                }
            }
            return Cache[owner] = slots.ToArray();
        }
    }
}
