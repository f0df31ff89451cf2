using System.Text.Json.Nodes;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Data.Talents;

/// <summary>One talent of the tree and its state against the player's progress.</summary>
public sealed class TalentData(TalentStore store, TalentRow row, JsonObject? attributes)
{
    public int Id { get; } = row.Id;

    public int GroupLevel { get; } = row.GroupLevel;

    public int Slot { get; } = row.Slot;

    public TalentKind Kind { get; } = (TalentKind)row.Kind;

    public int Cost { get; } = row.Cost;

    public int PrerequisiteId { get; } = row.PrerequisiteId;

    public TalentRow Row { get; } = row;

    /// <summary>The tier the talent page brings into view once this talent is unlocked; 0 for none.</summary>
    public int JumpLevel { get; } = row.JumpLevel;

    public bool IsNormal => Kind == TalentKind.Normal;

    public bool IsSpecial => Kind == TalentKind.Special;

    /// <summary>The first talent of the tree, which the talent guide points at.</summary>
    public bool IsFirstTalent => IsNormal && GroupLevel == 1 && Slot == 0;

    /// <summary>Text id of the value line's format, from the attribute text row of the first property.</summary>
    public int EffectTextId { get; internal set; }

    /// <summary>The talent's attribute object as the table holds it; null when it has none.</summary>
    public JsonObject? Attributes { get; } = attributes;

    public string ValueText { get; internal set; } = string.Empty;

    public int AttributeId { get; internal set; }

    public bool IsUnlocked => store.GetUnlockedUpTo(Id) >= Id;

    /// <summary>The player's level has not reached the talent's tier.</summary>
    public bool IsLocked => store.PlayerLevel() < GroupLevel;

    public bool CanUnlock => PrerequisiteId == 0 || store.GetUnlockedUpTo(PrerequisiteId) >= PrerequisiteId;

    public TalentState State => IsUnlocked ? TalentState.Unlock : IsLocked || !CanUnlock ? TalentState.Lock : TalentState.CanUnlock;

    public TalentBuyState BuyState => State != TalentState.CanUnlock
        ? TalentBuyState.None
        : CanBuy ? TalentBuyState.CanBuy : TalentBuyState.NotEnoughCoinOrNotEnoughStone;

    /// <summary>The next talent of its kind, open, with its prerequisite reached and affordable.</summary>
    public bool CanBuy =>
        !IsUnlocked && !IsLocked && CanUnlock
        && Id == (Kind == TalentKind.Normal ? store.GetNextNormalId() : store.GetNextSpecialId())
        && store.CanAffordNext(Kind == TalentKind.Normal ? Cost : 0, Kind == TalentKind.Special ? Cost : 0);
}
