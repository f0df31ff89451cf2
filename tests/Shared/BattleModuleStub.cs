using Swarmfall.Game.Battle.Session.Run;

namespace Swarmfall.Tests;

/// <summary>The module slot whose hooks all do nothing.</summary>
public sealed class BattleModuleStub : BattleModule;
