using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Tests;

/// <summary>The module slot whose hooks all do nothing.</summary>
public sealed class BattleModuleStub : BattleModule;
