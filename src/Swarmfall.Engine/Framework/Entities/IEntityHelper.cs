namespace Swarmfall.Engine.Framework.Entities;

/// <summary>Loads entity assets and makes and destroys instances for <see cref="EntityComponent"/>.</summary>
public interface IEntityHelper
{
    /// <summary>Calls exactly one of the callbacks, now or in a later frame.</summary>
    void LoadEntity(string entityAssetName, int priority, Action<object> loaded, Action<string> failed);

    EntityLogic CreateEntity(string entityAssetName, object asset, EntityGroup group, object? userData, out object? handle);

    void ReleaseEntity(EntityLogic entity);
}
