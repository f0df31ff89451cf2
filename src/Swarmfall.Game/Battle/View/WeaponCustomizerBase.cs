using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Marks a hand-held weapon model with the parts its kind turns and fires from: the hero body puts
/// one on its main weapon model when a weapon of a group is shown.
/// </summary>
public class WeaponCustomizerBase : Component
{
    /// <summary>What turns with the aim, the model's hand first.</summary>
    public Transform[] RotateRoot { get; set; } = [];

    /// <summary>Where shots leave the model, the main muzzle first.</summary>
    public Transform[] FirePosition { get; set; } = [];

    /// <summary>The holder slots the model uses; none for a model with a single holder.</summary>
    public virtual List<int>? GetHolderIndex() => null;

    /// <summary>Hands the model the holders it may hang parts on; a single-holder model takes none.</summary>
    public virtual void SetHolders(List<Transform> holders)
    {
    }

    /// <summary>The customizer kind for a weapon group's model; the plain one for a group without its own.</summary>
    public static WeaponCustomizerBase For(int group) => group switch
    {
        11 => new WeaponCustomizerGatling(),
        15 => new WeaponCustomizerRevolver(),
        1 or 19 => new WeaponCustomizerShotgun(),
        4 => new WeaponCustomizerKunai(),
        _ => new WeaponCustomizerBase(),
    };
}
