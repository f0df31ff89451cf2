/*
 * Builds the talent tree from its table, answers what is unlocked or affordable, and carries out
 * purchases. Init must run before the queries, since it fills the lists, lookups and id ranges
 * they read. Progress is one highest id per kind, and each TalentData asks this store to compare
 * its own id with it, so no talent keeps an unlocked flag. Unlock stages the charge, commits it
 * together with the progress write, and only then raises progress, reports events and calls the
 * hooks.
 */
using System.Globalization;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Data.Talents;

/// <summary>
/// The talent tree from the talent table and the player's progress through it. Normal talents
/// cost gold, special ones talent material; each kind unlocks in id order. Main thread only.
/// </summary>
public sealed class TalentStore(TalentProgressModel progress, CurrencyStore currency, IAnalytics analytics)
{
    private readonly List<TalentData> _talents = [];
    private readonly Dictionary<int, TalentData> _talentsById = [];
    private readonly List<TalentGroupData> _groups = [];
    private readonly Dictionary<int, TalentGroupData> _groupsByLevel = [];

    public TalentProgressModel Progress { get; } = progress;

    /// <summary>The balances talents are paid from.</summary>
    public CurrencyStore Currency => currency;

    public IAnalytics Analytics { get; set; } = analytics ?? throw new ArgumentNullException(nameof(analytics));

    /// <summary>The player's level; tiers above it are locked.</summary>
    public Func<int> PlayerLevel { get; set; } = static () => 1;

    /// <summary>The equipment manager's recompute of the hero's totals, which read the talents.</summary>
    public Action? RecomputeTotals { get; set; }

    /// <summary>The talent red dot, with its new state.</summary>
    public Action<bool>? AlertChanged { get; set; }

    public IReadOnlyList<TalentData> Talents => _talents;

    public IReadOnlyList<TalentGroupData> Groups => _groups;

    public int FirstTalentId { get; private set; }

    public int LastTalentId { get; private set; }

    /// <summary>
    /// The id ranges stay 0 while no talent of the kind has a positive id.
    /// </summary>
    public int MinNormalId { get; private set; }

    public int MaxNormalId { get; private set; }

    public int MinSpecialId { get; private set; }

    public int MaxSpecialId { get; private set; }

    public int NormalCount { get; private set; }

    public int SpecialCount { get; private set; }

    public int FirstSpecialGroupLevel { get; private set; }

    public void Init()
    {
        _talents.Clear();
        _talentsById.Clear();
        _groups.Clear();
        _groupsByLevel.Clear();
        // Count adds to these and widens the ranges, so a second Init without the reset would keep
        // the totals of the first.
        NormalCount = SpecialCount = 0;
        MinNormalId = MaxNormalId = MinSpecialId = MaxSpecialId = 0;
        foreach (var row in ConfigQuery.FindRows(ConfigDatabase.GetTable<TalentTable>()))
        {
            // A repeated id keeps the talent made from its first row.
            if (!_talentsById.TryGetValue(row.Id, out var talent))
            {
                talent = new TalentData(this, row, ConfigQuery.DecodeAttributes(row));
                Describe(talent);
                _talentsById[row.Id] = talent;
                _talents.Add(talent);
            }
            if (!_groupsByLevel.TryGetValue(row.GroupLevel, out var group))
            {
                group = new TalentGroupData(row.GroupLevel);
                _groupsByLevel[row.GroupLevel] = group;
                _groups.Add(group);
            }
            Count(talent);
            // A talent whose slot is outside 0 to 3 stays in the list and the id lookup but
            // appears in no tier slot.
            if (talent.Slot >= 0 && talent.Slot < group.Slots.Length)
                group.Slots[talent.Slot] = talent;
        }
        FirstTalentId = _talents.Count > 0 ? _talents[0].Id : 0;
        LastTalentId = _talents.Count > 0 ? _talents[^1].Id : 0;
        // Needs the finished loop above, because it looks up MinSpecialId and then that talent's
        // group.
        FirstSpecialGroupLevel = GetFirstSpecialGroup()?.Level ?? 0;
        TalentData? next = null;
        // Walks backwards and sets NextSpecial before looking at the tier's own special, so a tier
        // never points at itself. With specials in tiers 5 and 10, tier 3 gets the one of 5, tier
        // 5 the one of 10, and tier 10 null. Later means later in table order, as the groups are
        // not sorted.
        for (int i = _groups.Count - 1; i >= 0; i--)
        {
            _groups[i].NextSpecial = next;
            next = _groups[i].Special ?? next;
        }
    }

    public TalentData? GetTalent(int id) => _talentsById.GetValueOrDefault(id);

    public TalentGroupData? GetGroup(int level) => _groupsByLevel.GetValueOrDefault(level);

    public TalentGroupData? GetFirstSpecialGroup() => GetTalent(MinSpecialId) is { } t ? GetGroup(t.GroupLevel) : null;

    /// <summary>
    /// Once the last normal talent is reached this keeps returning its id; TalentData.CanBuy rules
    /// that case out through IsUnlocked.
    /// </summary>
    public int GetNextNormalId() => NextOf(Progress.HighestNormal, MinNormalId, MaxNormalId);

    public int GetNextSpecialId() => NextOf(Progress.HighestSpecial, MinSpecialId, MaxSpecialId);

    public int GetNextNormalGroupLevel() => GetTalent(GetNextNormalId())?.GroupLevel ?? 0;

    /// <summary>
    /// Gives the highest unlocked id of the talent's kind, not of the talent itself: with
    /// HighestNormal at 4, a normal talent of id 3 counts as unlocked and one of id 5 does not. A
    /// prerequisite is therefore measured against the progress of its own kind.
    /// </summary>
    public int GetUnlockedUpTo(int talentId) => GetTalent(talentId) switch
    {
        null => 1,
        { Kind: TalentKind.Normal } => Progress.HighestNormal,
        { Kind: TalentKind.Special } => Progress.HighestSpecial,
        _ => 0,
    };

    public List<TalentData> GetUnlockedTalents() => _talents.Where(t => t.IsUnlocked).ToList();

    public bool AnyCanBuy() => _talents.Any(t => t.CanBuy);

    /// <summary>
    /// The arguments only choose the currency; the price compared is that of the next talent of
    /// that kind. If no such talent is found, int.MaxValue stands in as the price. With both
    /// arguments below 1 the answer is false.
    /// </summary>
    public bool CanAffordNext(int normalCost, int specialCost)
    {
        if (normalCost > 0)
            return currency.GetGold() >= (GetTalent(GetNextNormalId())?.Cost ?? int.MaxValue);
        if (specialCost >= 1)
            return currency.Bag.GetDna() >= (GetTalent(GetNextSpecialId())?.Cost ?? int.MaxValue);
        return false;
    }

    /// <summary>
    /// Pays and unlocks. A talent already reached, or one not yet open, costs nothing and fails; the
    /// cost and the unlock are one save, so nothing is paid for a talent the player does not get.
    /// </summary>
    public bool Unlock(TalentData talent)
    {
        bool normal = talent.Kind == TalentKind.Normal;
        // Only the next talent of its kind may be bought: a later one would skip those before it.
        if (talent.Kind is not (TalentKind.Normal or TalentKind.Special) || talent.State != TalentState.CanUnlock)
            return false;
        var charge = normal
            ? currency.Bag.StageConsume(ItemIds.Gold, talent.Cost, "unlock_talent", TrackedResource.Gold, currency.RefreshGoldAlerts)
            : currency.Bag.StageConsume(ItemIds.Dna, talent.Cost, "unlock_talent", TrackedResource.Dna);
        // Stops before progress, events or hooks are touched.
        if (charge is null)
            return false;
        if (!currency.Bag.Records.Worker.CommitStaged([charge], () => Progress.WriteRaise(normal, talent.Id)))
        {
            DataLog.Warn($"talent {talent.Id} could not be stored; nothing was taken");
            return false;
        }
        // Comes after the commit has succeeded and before everything below, since AnyCanBuy and
        // the recompute depend on the new progress.
        Progress.Raised(normal, talent.Id);
        Analytics.ReportEvent("talent_unlock",
        [
            new("type", normal ? "normal" : "special"),
            new("talent_id", talent.Id),
            new("cost_type", normal ? "gold" : "dna"),
            new("cost_number", talent.Cost),
        ]);
        Analytics.Track("dev_progress_status",
        [
            new("dev_type", "3"),
            new("dev_level", talent.GroupLevel),
            new("item_id", talent.Id.ToString(CultureInfo.InvariantCulture)),
            new("site_id", normal ? "1" : "2"),
        ]);
        // Only switches the alert off; while something can still be bought, no call is made.
        if (!AnyCanBuy())
            AlertChanged?.Invoke(false);
        RecomputeTotals?.Invoke();
        return true;
    }

    public string GetSummary() => string.Create(CultureInfo.InvariantCulture, $"normal_{Progress.HighestNormal},special_{Progress.HighestSpecial}");

    /// <summary>A percent attribute's 0.05 reads "5%", a flat 30 reads "30".</summary>
    public static string FormatValue(float value, bool percent)
    {
        // Goes through the float's short text form so that the decimal is exactly 0.05;
        // multiplying as a float could bring stray digits into the shown percentage.
        decimal exact = decimal.Parse(value.ToString(CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        return percent
            ? (exact * 100).ToString("0.############", CultureInfo.InvariantCulture) + "%"
            : exact.ToString("0.############", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// With ids 1 to 5, highest 0 gives 1, 3 gives 4, and 5 stays 5. The ids of a kind must run
    /// without gaps, because highest + 1 is returned without a lookup.
    /// </summary>
    private static int NextOf(int highest, int min, int max) => highest == 0 ? min : highest < max ? highest + 1 : highest;

    private static void Describe(TalentData talent)
    {
        // Only the first property of the attribute object describes the talent; further ones do
        // not reach the text or AttributeId.
        string name = string.Empty;
        if (talent.Attributes is { Count: > 0 } json)
            name = json.First().Key;
        float value = GameHelpers.GetJsonFloat(talent.Attributes, name, 0f);
        bool percent = ConfigQuery.TryGetRow(ConfigDatabase.GetTable<AttributeDisplayTable>(), name, out var display) && display.IsPercent;
        talent.ValueText = FormatValue(value, percent);
        // Without a display row the text id is 0, and the value above was already formatted as a
        // flat number.
        talent.EffectTextId = ConfigQuery.IsEmptyRow(display) ? 0 : display.NameTextId;
        talent.AttributeId = PlayerStatSheet.TryGetAttributeId(name, out int id) ? id : 0;
    }

    private void Count(TalentData talent)
    {
        if (talent.Kind == TalentKind.Normal)
        {
            // Zero marks a range as not yet started, so ids of 0 or below must stay out of it;
            // such talents are still counted.
            if (talent.Id > 0)
            {
                MinNormalId = MinNormalId == 0 ? talent.Id : Math.Min(MinNormalId, talent.Id);
                MaxNormalId = Math.Max(MaxNormalId, talent.Id);
            }
            NormalCount++;
        }
        else if (talent.Kind == TalentKind.Special)
        {
            if (talent.Id > 0)
            {
                MinSpecialId = MinSpecialId == 0 ? talent.Id : Math.Min(MinSpecialId, talent.Id);
                MaxSpecialId = Math.Max(MaxSpecialId, talent.Id);
            }
            SpecialCount++;
        }
    }
}
