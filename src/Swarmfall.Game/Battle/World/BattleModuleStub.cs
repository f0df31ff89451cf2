namespace Swarmfall.Game.Battle.World;

/// <summary>The module slot whose hooks all do nothing.</summary>
public sealed class BattleModuleStub : BattleModule;
