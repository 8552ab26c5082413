using Tether.Engine.Templates;

namespace Corelet.Framework;

/// <summary>
/// Finds types named in authored files (procedures, group helpers) by full or simple name, in the
/// assemblies registered with the template types, so one registry serves every authored name.
/// </summary>
public static class TypeNames
{
    public static Type? Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var assemblies = TemplateTypes.Assemblies;
        foreach (var a in assemblies)
        {
            var t = a.GetType(name, throwOnError: false);
            if (t != null) return t;
        }
        foreach (var a in assemblies)
            foreach (var t in a.GetTypes())
                if (t.Name == name) return t;
        return null;
    }
}
