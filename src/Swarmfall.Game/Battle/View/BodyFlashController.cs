using Swarmfall.Game.Battle.Hud;

namespace Swarmfall.Game.Battle.View;

/// <summary>The plain controller of a quad body: hits flash it and death plays its frames, then frees the view.</summary>
public sealed class BodyFlashController(EntityGoData view) : IEntityViewController
{
    public bool UseShaderManagerDeathCollect => true;

    public EntityGoData View { get; } = view ?? throw new ArgumentNullException(nameof(view));

    public void TakeDamage(ShaderEffectKind flashKind, long damage) => ShaderManager.Instance?.Add(View.BodyRenderer, flashKind);

    public void EntityDead()
    {
    }

    public void DeInit()
    {
    }
}
