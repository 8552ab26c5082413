/*
 * Checks the helpers that show entities by type, name and group, and hide a whole group.
 * ShowEntity returns an id at once while the load goes on, so a test runs frames only when it
 * needs entities that are up.
 */
using Corelet.Log;
using Tether.Gameplay;
using Tether.Gameplay.Entities;

namespace Tether.Tests.Player;

public class EntityExtensionTests
{
    [Fact]
    public void ShownEntitiesGetFreshRisingIdsAndLoadFromTheEntityFolder()
    {
        using var world = new PlayerWorld();

        var first = world.Entity.ShowEntity(typeof(BaseEntity), "Key", "Default", new EntityData(EntityType.Default));
        var second = world.Entity.ShowEntity(typeof(BaseEntity), "Levels/s_1", "Level", new EntityData(EntityType.Level));

        Assert.True(first >= 1);
        Assert.True(second > first);
        // No frame has run yet, so both are still loading.
        Assert.True(world.Entity.IsLoadingEntity(first));
        Assert.True(world.Entity.IsLoadingEntity(second));
        // The id counter is static and shared between worlds, so the test asks for rising ids, not
        // exact ones.
        Assert.True(EntityExtension.entityId >= second);
    }

    [Fact]
    public void HidingAGroupHidesEveryEntityShownInItAndNoOther()
    {
        using var world = new PlayerWorld();
        // Without this template the loads would fail and no entity would be counted.
        world.WriteEntityTemplate("Key");
        world.Entity.ShowEntity(typeof(BaseEntity), "Key", "Default", null);
        world.Entity.ShowEntity(typeof(BaseEntity), "Key", "Default", null);
        var level = world.Entity.ShowEntity(typeof(BaseEntity), "Key", "Level", null);
        world.Frame(2);
        Assert.Equal(3, world.Entity.EntityCount);

        world.Entity.HideGroup("Default");

        Assert.Equal(0, world.Entity.GetEntityGroup("Default")!.EntityCount);
        Assert.True(world.Entity.HasEntity(level));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void HidingABlankGroupOnlyWarns(string group)
    {
        using var world = new PlayerWorld();

        world.Entity.HideGroup(group);

        Assert.Equal(["Entity Group Is Null Or WhiteSpace"], world.Log.MessagesAt(LogLevel.Warning));
    }
}
