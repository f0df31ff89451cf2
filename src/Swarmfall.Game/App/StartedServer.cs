using Swarmfall.Game.Core;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.App;

/// <summary>An embedded server that is up: where the game reaches it, and its store when that was found damaged and set aside.</summary>
public sealed record StartedServer(Uri Address, DamagedSaveReport? DamagedStore);
