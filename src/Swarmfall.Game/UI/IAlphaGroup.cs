namespace Swarmfall.Game.UI;

/// <summary>An alpha applied to an object and everything under it.</summary>
public interface IAlphaGroup
{
    float Alpha { get; set; }
}
