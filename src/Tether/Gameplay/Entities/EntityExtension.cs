using Corelet.Entity;
using Corelet.Log;
using Tether.Shell;

namespace Tether.Gameplay.Entities;

/// <summary>Showing entities by short asset name with ids that are never reused in a process.</summary>
public static class EntityExtension
{
    /// <summary>The last id handed out; kept for the whole process, across framework restarts.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2211", Justification = "The game's one process-wide id counter, by its known name.")]
    public static int entityId;

    /// <summary>Shows an entity from "Templates/Entity/&lt;assetName&gt;" with a fresh id and returns that id.</summary>
    public static int ShowEntity(this EntityComponent eCom, Type logic, string assetName, string groupName, object? userData)
    {
        var id = eCom.GenerateEntityId();
        eCom.ShowEntity(id, logic, PathUtil.GetEntityPath(assetName), groupName, userData);
        return id;
    }

    /// <summary>The next id; the first of a process is 1.</summary>
    public static int GenerateEntityId(this EntityComponent eCom) => Interlocked.Increment(ref entityId);

    /// <summary>Hides every entity of a group.</summary>
    public static void HideGroup(this EntityComponent eCom, string groupName)
    {
        if (string.IsNullOrWhiteSpace(groupName))
        {
            eCom.Root.Log.Warning("Entity Group Is Null Or WhiteSpace");
            return;
        }
        var group = eCom.GetEntityGroup(groupName);
        if (group == null)
        {
            eCom.Root.Log.Warning("Entity group '{0}' does not exist; nothing to hide.", groupName);
            return;
        }
        foreach (var entity in group.GetAllEntities().ToArray()) eCom.HideEntity(entity);
    }
}
