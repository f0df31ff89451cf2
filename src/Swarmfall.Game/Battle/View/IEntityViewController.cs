using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View;

/// <summary>What an entity's view asks of the controller attached to it at spawn.</summary>
public interface IEntityViewController
{
    /// <summary>True when the body's death frames run on the shader manager and end by releasing the view.</summary>
    bool UseShaderManagerDeathCollect { get; }

    /// <summary>True once death left the body to play its death out; the controller then frees the view itself.</summary>
    bool HoldsViewThroughDeath { get; }

    void TakeDamage(ShaderEffectKind flashKind, long damage);

    void EntityDead();

    /// <summary>Undoes everything the controller set up; the view is going back to its pool.</summary>
    void DeInit();
}
