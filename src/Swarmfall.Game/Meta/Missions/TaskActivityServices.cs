using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>What the task activity models read: the user store, the device clock, the server clock and the unlocks.</summary>
/// <param name="ServerNow">Server-corrected Unix milliseconds.</param>
/// <param name="FeatureUnlocked">Whether a feature id is unlocked; none lets everything count.</param>
public sealed record TaskActivityServices(SqlTableRepository Store, IClock Clock, Func<long> ServerNow, Func<int, bool>? FeatureUnlocked = null);
