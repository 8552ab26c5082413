/*
 * Ties an id and asset name to a live instance, its group and its logic; the service builds one
 * per show, so a pooled instance gets a new Entity each time.
 */
using Tether.Engine.SceneGraph;

namespace Corelet.Entity;

/// <summary>One shown entity: id, asset, group, instance and logic.</summary>
public sealed class Entity
{
    internal Entity(int id, string assetName, EntityGroup group, GameObject handle, EntityLogic logic)
    {
        Id = id;
        EntityAssetName = assetName;
        EntityGroup = group;
        Handle = handle;
        Logic = logic;
    }

    public int Id { get; }
    public string EntityAssetName { get; }
    public EntityGroup EntityGroup { get; }
    public GameObject Handle { get; }
    public EntityLogic Logic { get; }
}
