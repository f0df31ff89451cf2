using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>The equipment tab's dot: some piece can be merged, a worn one upgraded, or a better one worn.</summary>
public sealed class GearTabDot : UiComponent
{
    private readonly EventHandler<GameEventArgs> _onRedDot;
    private EventComponent? _events;

    public GearTabDot() => _onRedDot = OnRedDotChanged;

    /// <summary>Lights or clears the tab's dot; the tab bar owns the dot itself.</summary>
    public Action<bool>? Show { get; set; }

    /// <summary>The manager; the player data's when not set.</summary>
    public EquipmentManager? Equipment { get; set; }

    public void Listen(EventComponent events)
    {
        _events = events;
        events.Subscribe(RedDotChangedEventArgs.EventId, _onRedDot);
        Refresh();
    }

    public void Refresh()
    {
        var manager = Equipment ?? PlayerData.Instance.Equipment.Manager as EquipmentManager;
        Show?.Invoke(manager is not null && manager.HasAnyDot && FeatureUnlockRules.IsOpen(FeatureIds.Equipment));
    }

    protected override void OnDetached()
    {
        _events?.Unsubscribe(RedDotChangedEventArgs.EventId, _onRedDot);
        _events = null;
    }

    private void OnRedDotChanged(object? sender, GameEventArgs e)
    {
        if (e is RedDotChangedEventArgs { Function: RedDotFunction.EquipMerge or RedDotFunction.EquipUpgradeWear or RedDotFunction.EquipReplaceWear })
            Refresh();
    }
}
