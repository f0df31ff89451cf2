namespace Swarmfall.Game.Battle.View;

/// <summary>The customizer of the thrown-blade models.</summary>
public sealed class WeaponCustomizerKunai : WeaponCustomizerBase
{
    /// <summary>The name its templates carry, spelt as they spell it.</summary>
    public const string TemplateName = "WeaponCuztomizerKunai";
}
