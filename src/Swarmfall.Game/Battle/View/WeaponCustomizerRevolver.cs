namespace Swarmfall.Game.Battle.View;

/// <summary>The customizer of the revolver models, which carry their second gun beside them.</summary>
public sealed class WeaponCustomizerRevolver : WeaponCustomizerBase;
