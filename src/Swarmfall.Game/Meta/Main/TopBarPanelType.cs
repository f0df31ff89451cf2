namespace Swarmfall.Game.Meta.Main;

/// <summary>What the top bar's first panel shows.</summary>
public enum TopBarPanelType
{
    TYPE_POWER = 0,
    TYPE_DNA = 1,
    TYPE_HEROEXP = 2,
}
