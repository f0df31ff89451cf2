namespace Swarmfall.Game.Battle.View;

/// <summary>The customizer of the shotgun models; a single holder, as the plain one has.</summary>
public sealed class WeaponCustomizerShotgun : WeaponCustomizerBase;
