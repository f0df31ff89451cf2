/*
 * Carries the outcome of one show or hide from EntityComponent through the event queue to the
 * handlers. Create fills an object from the reference pool, and the event pool releases it after
 * dispatch, so a handler must copy what it needs instead of keeping the object.
 */
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Framework.Entities;

/// <summary>An entity was shown, failed to show or was hidden; <see cref="Kind"/> says which.</summary>
public sealed class EntityEventArgs : GameEventArgs
{
    /// <summary>
    /// Holds only for the running process, because a type's hash code can differ in the next run;
    /// don't save it.
    /// </summary>
    public static readonly int EventId = typeof(EntityEventArgs).GetHashCode();

    public override int Id => EventId;

    public EntityEventKind Kind { get; private set; }

    public int EntityId { get; private set; }

    public string EntityAssetName { get; private set; } = string.Empty;

    /// <summary>The entity, for a show.</summary>
    public EntityLogic? Entity { get; private set; }

    public string ErrorMessage { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    public static EntityEventArgs Create(EntityEventKind kind, int entityId, string assetName, EntityLogic? entity, string error, object? userData)
    {
        var e = ReferencePool.Acquire<EntityEventArgs>();
        e.Kind = kind;
        e.EntityId = entityId;
        e.EntityAssetName = assetName;
        e.Entity = entity;
        e.ErrorMessage = error;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        Kind = EntityEventKind.ShowSuccess;
        EntityId = 0;
        EntityAssetName = string.Empty;
        // Dropped so that an idle pooled object keeps no entity alive.
        Entity = null;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}
