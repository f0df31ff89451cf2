/*
 * Holds whatever level a test assigns: Init and AddExp leave it unchanged, and StageExp returns a
 * change whose two callbacks do nothing.
 */
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Player;

namespace Swarmfall.Game.Tests.Meta.Heroes;

/// <summary>An account level the test sets.</summary>
internal sealed class FixedLevel(int level) : IPlayerLevel
{
    public int Level { get; set; } = level;

    public void Init()
    {
    }

    public void AddExp(int amount)
    {
    }

    public StagedChange? StageExp(int amount) => new(static _ => { }, static () => { });
}
