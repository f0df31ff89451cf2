namespace Swarmfall.Game.Battle.World;

/// <summary>What the battle world asks of the main-mission rules.</summary>
public interface IMissionRulesModule
{
    void RecordDroppedItem(int itemId);

    void Settle(BattleResult result);

    void SaveState();
}
