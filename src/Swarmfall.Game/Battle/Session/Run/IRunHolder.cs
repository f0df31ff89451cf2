namespace Swarmfall.Game.Battle.Session.Run;

/// <summary>The one place the run under way is held, where the battle world's doors read it: the in-game controller in the game.</summary>
public interface IRunHolder
{
    /// <summary>The run under way; null between runs.</summary>
    BattleWorld? World { get; }

    /// <summary>Takes the run that starts, or null once it has gone.</summary>
    void Hold(BattleWorld? world);
}
