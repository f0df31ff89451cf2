namespace Swarmfall.Game.Meta.Missions;

/// <summary>How large a milestone chest is drawn; only an equipment reward grows past the normal size.</summary>
public enum BoxSize
{
    Normal = 0,
    Xs = 1,
    Sm = 2,
    Md = 3,
    Lg = 4,
}
