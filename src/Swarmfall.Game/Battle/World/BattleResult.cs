using Swarmfall.Game.Config;

namespace Swarmfall.Game.Battle.World;

/// <summary>The run's result as the game-over settlement writes it.</summary>
public sealed class BattleResult
{
    public bool Victory { get; set; }

    public bool Quit { get; set; }

    /// <summary>Whole seconds of the wave clock.</summary>
    public int WaveTime { get; set; }

    /// <summary>Whole seconds of the run clock.</summary>
    public int Duration { get; set; }

    public int Wave { get; set; }

    public int Kills { get; set; }

    public int EliteKills { get; set; }

    public int BossKills { get; set; }

    public int PlayerLevel { get; set; }

    public long RemainingHealth { get; set; }

    public List<int> GainedSkillIds { get; } = [];

    public List<int> OfferedChoices { get; } = [];

    /// <summary>The rewards granted at the end, the run's gold included.</summary>
    public List<ItemGrant> GrantedItems { get; } = [];

    /// <summary>False when the granted items did not all reach the player's saves (the loss is in the log).</summary>
    public bool AreRewardsGranted { get; set; } = true;

    public bool IsNewRecord { get; set; }

    public int RecordValue { get; set; }
}
