using System.Reflection;

namespace Tether.Engine.Templates;

/// <summary>
/// The assemblies whose types templates may name, by simple name (component elements, ":Type"
/// in references). The engine's own are known from the start; the game registers its assembly.
/// </summary>
public static class TemplateTypes
{
    private static readonly object Gate = new();
    private static readonly List<Assembly> Registered = new() { typeof(TemplateTypes).Assembly };
    private static Dictionary<string, List<Type>>? byName;

    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (Gate)
        {
            if (Registered.Contains(assembly)) return;
            Registered.Add(assembly);
            byName = null;
        }
    }

    public static IReadOnlyList<Assembly> Assemblies
    {
        get { lock (Gate) return Registered.ToArray(); }
    }

    /// <summary>The one type of that simple name that <paramref name="fits"/>, or an explanation why there is none.</summary>
    internal static Type? Find(string simpleName, Func<Type, bool> fits, string kind, out string? problem)
    {
        Dictionary<string, List<Type>> index;
        lock (Gate) index = byName ??= BuildIndex();
        problem = null;
        var found = index.TryGetValue(simpleName, out var named) ? named.Where(fits).ToList() : new List<Type>();
        if (found.Count == 0)
        {
            problem = $"no {kind} named '{simpleName}' in {string.Join(", ", Assemblies.Select(a => a.GetName().Name))}";
            return null;
        }
        if (found.Count > 1)
        {
            problem = $"'{simpleName}' could be any of {string.Join(", ", found.Select(t => t.FullName))}";
            return null;
        }
        return found[0];
    }

    private static Dictionary<string, List<Type>> BuildIndex()
    {
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in Registered)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            foreach (var t in types)
            {
                if (t.IsGenericTypeDefinition || t.Name.Contains('<')) continue;
                if (!index.TryGetValue(t.Name, out var list)) index[t.Name] = list = new List<Type>();
                list.Add(t);
            }
        }
        return index;
    }
}
