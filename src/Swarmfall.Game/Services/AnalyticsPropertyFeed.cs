using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Level;
using Swarmfall.Game.Meta.Equipment;

namespace Swarmfall.Game.Services;

/// <summary>
/// Keeps the properties that describe the player current: the line-up, the items detail and the
/// excellent pieces are sent again as soon as the change that alters them is announced, and the
/// account level as soon as it rises, so the next event already carries them.
/// </summary>
public sealed class AnalyticsPropertyFeed(AnalyticsReporter reporter, AnalyticsProfile profile)
{
    private EventHandler<GameEventArgs>? _onWorn;
    private EventHandler<GameEventArgs>? _onAdded;
    private EventHandler<GameEventArgs>? _onReshaped;
    private Action<int>? _onItem;
    private Action<int>? _onExp;

    public void PushLineup() => reporter.SetSuperProperties([new("lineup", profile.Lineup())]);

    public void PushItemsDetail() => reporter.SetSuperProperties([new("tmp_items_detail", profile.ItemsDetail())]);

    public void PushExcellentEquipment()
    {
        var excellent = profile.ExcellentEquipment();
        reporter.SetSuperProperties([new("equip_excellent_unlock_list", excellent.List)]);
        reporter.SetSuperProperties([new("equip_unlock_sum", excellent.PieceCount)]);
    }

    public void PushLevel() => reporter.UserSet([new("level", profile.Level)]);

    public void PushAll()
    {
        PushExcellentEquipment();
        PushItemsDetail();
        PushLineup();
    }

    /// <summary>Follows the equipment events, the item bag's counts and the account level for the rest of the host's life.</summary>
    public void Follow(EventComponent events, ItemBag bag, PlayerLevelModel level)
    {
        ArgumentNullException.ThrowIfNull(events);
        ArgumentNullException.ThrowIfNull(bag);
        ArgumentNullException.ThrowIfNull(level);
        if (_onWorn is not null)
            throw new InvalidOperationException("The analytics property feed already follows the player's changes.");
        _onWorn = (_, _) => PushLineup();
        _onAdded = (_, _) =>
        {
            PushExcellentEquipment();
            PushItemsDetail();
        };
        // Levels, downgrades and merges change the pieces themselves, worn or not.
        _onReshaped = (_, _) => PushAll();
        // Diamond, gold and vitality change often and are not in the detail.
        _onItem = id =>
        {
            if (AnalyticsProfile.IsInItemsDetail(id))
                PushItemsDetail();
        };
        events.Subscribe(EquipmentSlotChangedEventArgs.EventId, _onWorn);
        events.Subscribe(EquipmentAddedEventArgs.EventId, _onAdded);
        events.Subscribe(EquipmentLevelChangedEventArgs.EventId, _onReshaped);
        events.Subscribe(EquipmentDowngradedEventArgs.EventId, _onReshaped);
        events.Subscribe(EquipmentListChangedEventArgs.EventId, _onReshaped);
        events.Subscribe(EquipmentOneKeyMergedEventArgs.EventId, _onReshaped);
        bag.AddChangeListener(_onItem);
        // Experience changes at every grant; only a new level changes the property.
        int pushedLevel = level.Level;
        _onExp = _ =>
        {
            if (level.Level <= pushedLevel)
                return;
            pushedLevel = level.Level;
            PushLevel();
        };
        level.AddObserver(_onExp, skipCurrent: true);
    }
}
