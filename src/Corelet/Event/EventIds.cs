using System.Collections.Concurrent;

namespace Corelet.Event;

/// <summary>
/// The id of an event kind, derived from its class. The id is the 32-bit FNV-1a hash of the
/// class's full name, so it is the same in every run and on every machine (handy in logs). Two
/// classes whose names hash alike are refused when the second one asks for its id, so ids of
/// different kinds never clash silently.
/// </summary>
public static class EventIds
{
    private static readonly ConcurrentDictionary<int, Type> Owners = new();

    public static int Of<T>()
        where T : GameEventArgs => IdOf<T>.Value;

    public static int Of(Type eventArgsType)
    {
        ArgumentNullException.ThrowIfNull(eventArgsType);
        if (!typeof(GameEventArgs).IsAssignableFrom(eventArgsType))
        {
            throw new ArgumentException($"'{eventArgsType.FullName}' is not an event argument class.", nameof(eventArgsType));
        }

        string name = eventArgsType.FullName ?? eventArgsType.Name;
        int id = Hash(name);
        Type owner = Owners.GetOrAdd(id, eventArgsType);
        if (owner != eventArgsType)
        {
            throw new InvalidOperationException($"Event classes '{owner.FullName}' and '{name}' have the same id {id}; rename one of them.");
        }

        return id;
    }

    internal static int Hash(string text)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in text)
            {
                hash = (hash ^ c) * 16777619;
            }

            return (int)hash;
        }
    }

    private static class IdOf<T>
        where T : GameEventArgs
    {
        public static readonly int Value = Of(typeof(T));
    }
}
