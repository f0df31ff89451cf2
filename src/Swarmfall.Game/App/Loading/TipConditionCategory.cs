using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Loading;

/// <summary>What a tip condition measures.</summary>
public enum TipConditionCategory
{
    Free = 0,
    UnlockFeature = 1,
    PassMission = 2,
    PassTime = 3,
    GetEquipment = 4,
    GetScroll = 5,
}
