using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Meta.Equipment;

// Worn slots and the power summary.
public sealed partial class EquipmentManager
{
    /// <summary>Puts the piece on its part, taking off what was worn there; false, with nothing changed, when the save failed.</summary>
    public bool Wear(EquipmentItem piece)
    {
        if (!piece.HasRow || !Items.Contains(piece))
            return false;
        int part = piece.PartType;
        var replaced = WornByPart.GetValueOrDefault(part);
        if (ReferenceEquals(replaced, piece))
            replaced = null;
        var write = new EquipmentWrite();
        if (replaced is not null)
        {
            var off = replaced.CopyRecord();
            off.IsWorn = false;
            write.Update(off);
        }
        var on = piece.CopyRecord();
        on.IsWorn = true;
        if (!Store.Commit(write.Update(on), out _))
            return false;

        piece.BetterFlag = false;
        piece.IsWorn = true;
        if (replaced is not null)
        {
            replaced.IsWorn = false;
            replaced.CanUpgradeFlag = false;
        }
        WornByPart[part] = piece;
        if (!piece.CanUpgradeFlag && CanUpgrade(piece))
            piece.CanUpgradeFlag = true;
        UpdateUpgradeDot();
        Fire(EquipmentSlotChangedEventArgs.Create(piece, replaced));
        RefreshBetterFlags(part);
        RefreshPowerSummary();
        ReportEquipChange("wear", piece, true);
        return true;
    }

    /// <summary>Takes the worn piece off; false, with nothing changed, when the save failed.</summary>
    public bool TakeOff(EquipmentItem piece)
    {
        if (!piece.HasRow)
            return false;
        var off = piece.CopyRecord();
        off.IsWorn = false;
        if (!Store.SaveItem(off))
            return false;
        TakenOff(piece);
        return true;
    }

    /// <summary>An unworn piece beats the worn one by quality, then by its design's rank; anything beats an empty part.</summary>
    public bool IsBetterThanWorn(EquipmentItem piece)
    {
        if (!piece.HasRow)
            return false;
        if (!WornByPart.TryGetValue(piece.PartType, out var worn))
            return true;
        if (worn.Quality != piece.Quality)
            return worn.Quality < piece.Quality;
        return worn.Row.Rank < piece.Row.Rank;
    }

    public EquipmentItem? GetWornWeapon() => WornByPart.GetValueOrDefault(1);

    public WornSummary GetWornSummary()
    {
        if (WornByPart.Count == 0)
            return default;
        int highLevel = int.MinValue, lowLevel = int.MaxValue, highQuality = int.MinValue, lowQuality = int.MaxValue;
        foreach (var piece in WornByPart.Values)
        {
            highLevel = Math.Max(highLevel, piece.Level);
            lowLevel = Math.Min(lowLevel, piece.Level);
            highQuality = Math.Max(highQuality, piece.Quality);
            lowQuality = Math.Min(lowQuality, piece.Quality);
        }
        bool full = WornByPart.Count >= Parts.Count;
        return new WornSummary(highLevel, full ? lowLevel : 0, highQuality, full ? lowQuality : 0);
    }

    /// <summary>Recomputes the fighting hero's attack and health with the worn set, hero and talents.</summary>
    public void RefreshPowerSummary()
    {
        if (Player is not { } player)
            return;
        var data = player.BuildBattleStartData(display: false);
        var sheet = StatRecipes.ForEntityWith(player.Heroes.GetFightingEntityId(), data.Stats);
        try
        {
            PowerSummary = new StatSummary(sheet.Attack, sheet.MaxHealth);
        }
        finally
        {
            sheet.Release();
        }
    }

    /// <summary>The power summary, computed first when it never was.</summary>
    public StatSummary GetPowerSummary()
    {
        if (!PowerSummary.IsComputed)
            RefreshPowerSummary();
        return PowerSummary;
    }

    /// <summary>The worn pieces in part order, as the battle start data reads them.</summary>
    public List<WornPiece> GetWornPieces()
    {
        var list = new List<WornPiece>(WornByPart.Count);
        foreach (int part in Parts)
        {
            if (!WornByPart.TryGetValue(part, out var piece))
                continue;
            list.Add(new WornPiece(part, piece.Id, piece.Level, piece.Row.WeaponType, piece.GetBaseStats(), piece.GetExtraStats(),
                piece.GetApRate(), piece.GetMaxHpRate(), piece.Row.GetSkillIdsArray()));
        }
        return list;
    }

    /// <summary>The live side of a take-off whose record is already saved (or deleted by a merge).</summary>
    private void TakenOff(EquipmentItem piece)
    {
        int part = piece.PartType;
        piece.IsWorn = false;
        piece.CanUpgradeFlag = false;
        piece.BetterFlag = true;
        // Only this piece's slot: a caller's stale reference must not empty another piece's slot.
        if (WornByPart.TryGetValue(part, out var worn) && ReferenceEquals(worn, piece))
            WornByPart.Remove(part);
        Fire(EquipmentSlotChangedEventArgs.Create(null, piece));
        UpdateUpgradeDot();
        RefreshBetterFlags(part);
        RefreshPowerSummary();
        ReportEquipChange("remove", piece, false);
    }

    private void ReportEquipChange(string type, EquipmentItem piece, bool worn) =>
        Analytics.ReportEvent("equipment_equip_change",
        [
            new("type", type),
            new("id", piece.Id),
            new("is_equiped", worn),
            new("part", piece.PartType),
            new("quality", piece.Quality),
            new("level", piece.Level),
        ]);
}
