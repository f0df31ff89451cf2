/*
 * Ties a pooled entity to its asset name, handle and helper, so that releasing it from the pool
 * ends in the helper's ReleaseEntity.
 */
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Framework.Entities;

/// <summary>A kept entity instance in its group's pool.</summary>
internal sealed class EntityInstance(string assetName, EntityLogic entity, object? handle, IEntityHelper helper)
    : ObjectBase(assetName, entity)
{
    public EntityLogic Entity => entity;

    public object? Handle => handle;

    protected internal override void Release(bool isShutdown) => helper.ReleaseEntity(entity);
}
