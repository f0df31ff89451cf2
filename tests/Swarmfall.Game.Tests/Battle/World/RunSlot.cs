using Swarmfall.Game.Battle.Session.Run;

namespace Swarmfall.Game.Tests.Battle.World;

/// <summary>Holds a test's run where the game's in-game controller would.</summary>
internal sealed class RunSlot : IRunHolder
{
    public BattleWorld? World { get; private set; }

    public void Hold(BattleWorld? world) => World = world;
}
