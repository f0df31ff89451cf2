using System.Numerics;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// The view records of creatures by view index, as the entity systems call them on the main thread.
/// An index without a slot is skipped by every member.
/// </summary>
public interface ICreatureViews
{
    /// <summary>The slot's transform position; false when the index has no slot.</summary>
    bool TryGetPosition(int viewIndex, out Vector3 position);

    /// <summary>Whether the index has a slot; only reads, so the workers may ask while no slot is taken or freed.</summary>
    bool HasSlot(int viewIndex);

    void SetPosition(int viewIndex, Vector3 position);

    /// <summary>Hit sound, effect, squash, controller damage and the floating number.</summary>
    void ShowHit(int viewIndex, int damage, int hitAnimation, int hitSound, int hitFx, DamageTextKind kind);

    /// <summary>Plays a pooled effect at a position.</summary>
    void PlayEffect(int effectId, Vector3 position);

    void SetShieldFx(int viewIndex, int charges);

    void SetSlowEffect(int viewIndex, bool on);

    /// <summary>Frees the view and plays its death unless removed without a kill; false when no view was in use there.</summary>
    bool ReleaseView(int viewIndex, bool removedWithoutKill);

    void SetFlipped(int viewIndex, bool facing);

    void FaceTowards(int viewIndex, Vector3 target);

    /// <summary>True when the slot has a scripted controller.</summary>
    bool HasController(int viewIndex);

    void HitBack(int viewIndex, int frames, float unit);

    bool HasEnabledAgent(int viewIndex);

    /// <summary>Moves the navigation agent by a ground offset, kept on the map by the flags.</summary>
    void MoveAgent(int viewIndex, Vector3 offset, long flags);
}
