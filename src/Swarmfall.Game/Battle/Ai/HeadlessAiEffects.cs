/*
 * Answers each spawn with null, so states that steer an effect must cope with getting none.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Shows nothing: headless runs and tests.</summary>
public sealed class HeadlessAiEffects : IAiEffectSource
{
    public static readonly HeadlessAiEffects Instance = new();

    public IAiEffect? Spawn(int effectId, Vector3 position, float scale, float? minLifetime) => null;
}
