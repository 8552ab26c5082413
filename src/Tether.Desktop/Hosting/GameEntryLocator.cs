using System.Reflection;
using Tether.Engine;

namespace Tether.Desktop.Hosting;

/// <summary>Finds the game's <see cref="IGameEntry"/> in the game assembly.</summary>
public static class GameEntryLocator
{
    public const string EntryTypeName = "Tether.TetherGameEntry";
    public const string GameAssemblyName = "Tether";

    /// <summary>
    /// A new instance of the game's entry, or null when the game assembly has none yet. An entry
    /// type that exists but cannot serve is an error, not a reason to run without the game.
    /// </summary>
    public static IGameEntry? Create(string assemblyName = GameAssemblyName, string typeName = EntryTypeName)
    {
        Assembly assembly;
        try
        {
            assembly = Assembly.Load(assemblyName);
        }
        catch (FileNotFoundException)
        {
            return null;
        }

        var type = assembly.GetType(typeName, throwOnError: false);
        if (type is null) return null;
        if (!typeof(IGameEntry).IsAssignableFrom(type) || type.IsAbstract)
            throw new InvalidOperationException($"{typeName} in {assembly.GetName().Name} is not a concrete {nameof(IGameEntry)}.");
        if (type.GetConstructor(Type.EmptyTypes) is null)
            throw new InvalidOperationException($"{typeName} in {assembly.GetName().Name} needs a public constructor without parameters.");
        return (IGameEntry)Activator.CreateInstance(type)!;
    }
}
