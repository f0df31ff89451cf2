namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>The body shader property a short animation drives from 1 down to 0.</summary>
public enum ShaderEffectKind
{
    Glow = 0,
    Red = 1,
    CurrentIndex = 2,
    PlayerDead = 3,
}
