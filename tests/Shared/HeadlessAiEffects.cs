using System.Numerics;
using Swarmfall.Game.Battle.Ai;

namespace Swarmfall.Tests;

/// <summary>Shows nothing: the tests' battles have no effect pool.</summary>
public sealed class HeadlessAiEffects : IAiEffectSource
{
    public static readonly HeadlessAiEffects Instance = new();

    public IAiEffect? Spawn(int effectId, Vector3 position, float scale, float? minLifetime) => null;
}
