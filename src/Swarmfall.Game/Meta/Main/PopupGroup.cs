namespace Swarmfall.Game.Meta.Main;

/// <summary>Groups of the start-up popups, in showing order; each value bounds the priorities inside it.</summary>
public enum PopupGroup
{
    BattleResume = 10,
    Activity = 1000,
    Unlock = 2000,
    FunGuide = 3000,
    Common = 4000,
}
