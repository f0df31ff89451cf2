using Swarmfall.Engine.Framework;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The one way a saved grant reaches the player's eyes: each reward the grants put on the display
/// queue opens the reward panel, whose close flies the held currencies to the top bar, or flies them
/// at once when it has no panel. Taken off the queue the moment it is put there, so none waits.
/// </summary>
public sealed class RewardPanelRoad(UIComponent ui, RewardFlightManager flights)
{
    private RewardDisplayQueue? _queue;

    /// <summary>Follows the queue of the player's grants; a later player's queue takes its place.</summary>
    public void Follow(RewardDisplayQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        if (_queue is not null)
            _queue.Queued -= Drain;
        _queue = queue;
        queue.Queued += Drain;
        Drain();
    }

    private void Drain()
    {
        while (_queue!.TryDequeue(out var shown))
        {
            // A panel that cannot open must not keep the currencies back: they fly at once instead.
            if (shown.Show != RewardShow.Panel || shown.Entries.Count == 0 || !Open(shown))
                flights.Animate();
        }
    }

    private bool Open(RewardDisplay shown) =>
        ui.OpenUIForm(RewardPanelLogic.FormId, new RewardPanelData([.. shown.Entries.Select(static e => (e.Row, e.Count))], shown.Mode, null)) is not null;
}
