using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>Damage numbers above <see cref="Multiple"/> times the reference damage take <see cref="StepColor"/>.</summary>
public readonly record struct DamageColorStep(Color StepColor, int Multiple);
