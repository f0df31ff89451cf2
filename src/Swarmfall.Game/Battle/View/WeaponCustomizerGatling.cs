namespace Swarmfall.Game.Battle.View;

/// <summary>The customizer of the turning-barrel gun models.</summary>
public sealed class WeaponCustomizerGatling : WeaponCustomizerBase;
