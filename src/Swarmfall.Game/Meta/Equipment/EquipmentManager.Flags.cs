/*
 * Keeps the indicator flags on the pieces and the three dot properties derived from them.
 * RefreshAllFlags fills everything silently; the other Refresh methods recompute one kind of flag,
 * call the piece's callback where it flipped, and renew the dot through RaiseDot, which fires an
 * event only on a change. The Update methods derive a dot from flags already stored, so those must
 * be current first.
 */
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Equipment;

// Indicator flags on the pieces and the three equipment red dots.
public sealed partial class EquipmentManager
{
    /// <summary>Any of the three equipment red dots; the main form's equipment tab shows it.</summary>
    public bool HasAnyDot => HasMergeable || HasBetterPiece || HasUpgradeable;

    /// <summary>The first computation after a load: no callbacks, no events.</summary>
    public void RefreshAllFlags()
    {
        var candidates = new List<EquipmentItem>();
        bool anyUpgrade = false;
        bool anyBetter = false;
        foreach (var piece in Items)
        {
            // The |= operator does not short-circuit, so CanUpgrade runs and the flag is stored
            // for each worn piece even once anyUpgrade is true.
            if (piece.IsWorn)
                anyUpgrade |= piece.CanUpgradeFlag = CanUpgrade(piece);
            else
                anyBetter |= piece.BetterFlag = IsBetterThanWorn(piece);
            piece.CanMergeFlag = CanMerge(piece);
            if (!piece.CanMergeFlag)
                continue;
            // This method sets HasMergeable and CanOneKeyMerge only to true, so both have to be
            // false on entry.
            HasMergeable = true;
            if (piece.Quality <= OneKeyMaxQuality)
            {
                candidates.Add(piece);
                CanOneKeyMerge = true;
            }
        }
        OneKeyCandidates = candidates;
        HasUpgradeable = anyUpgrade;
        HasBetterPiece = anyBetter;
    }

    public void RefreshMergeFlags()
    {
        var candidates = new List<EquipmentItem>();
        bool any = false;
        // Callbacks run inside this loop, so a handler must not add or remove Items; it also still
        // sees the former OneKeyCandidates.
        foreach (var piece in Items)
        {
            bool can = CanMerge(piece);
            if (can != piece.CanMergeFlag)
            {
                piece.CanMergeFlag = can;
                piece.OnMergeFlagChanged?.Invoke(piece);
            }
            any |= can;
            // A piece above OneKeyMaxQuality counts for the merge dot but not for one-key merging.
            if (can && piece.Quality <= OneKeyMaxQuality)
                candidates.Add(piece);
        }
        OneKeyCandidates = candidates;
        CanOneKeyMerge = candidates.Count > 0;
        HasMergeable = RaiseDot(RedDotFunction.EquipMerge, HasMergeable, any);
    }

    public void RefreshBetterFlags(int part)
    {
        foreach (var piece in Items)
        {
            if (piece.IsWorn || piece.PartType != part)
                continue;
            bool better = IsBetterThanWorn(piece);
            if (better != piece.BetterFlag)
            {
                piece.BetterFlag = better;
                piece.OnBetterFlagChanged?.Invoke(piece);
            }
        }
        UpdateBetterDot();
    }

    /// <param name="part">A part, or a negative value for every worn piece.</param>
    public void RefreshUpgradeFlags(int part)
    {
        if (part < 0)
        {
            foreach (var piece in WornByPart.Values)
                FlipUpgrade(piece);
        }
        else if (WornByPart.TryGetValue(part, out var worn))
        {
            FlipUpgrade(worn);
        }
        else
        {
            // With no piece worn in this part no flag was recomputed, and the dot stays as it is.
            return;
        }
        UpdateUpgradeDot();
    }

    public void UpdateBetterDot()
    {
        // Worn pieces are left out because RefreshBetterFlags skips them, so their BetterFlag may
        // be out of date.
        bool any = Items.Exists(static p => !p.IsWorn && p.BetterFlag);
        HasBetterPiece = RaiseDot(RedDotFunction.EquipReplaceWear, HasBetterPiece, any);
    }

    public void UpdateUpgradeDot()
    {
        bool any = false;
        foreach (var piece in WornByPart.Values)
            any |= piece.CanUpgradeFlag;
        HasUpgradeable = RaiseDot(RedDotFunction.EquipUpgradeWear, HasUpgradeable, any);
    }

    private void FlipUpgrade(EquipmentItem piece)
    {
        bool can = CanUpgrade(piece);
        if (can == piece.CanUpgradeFlag)
            return;
        piece.CanUpgradeFlag = can;
        piece.OnUpgradeFlagChanged?.Invoke(piece);
    }

    private bool RaiseDot(RedDotFunction kind, bool current, bool next)
    {
        // Going from true to true fires nothing; false to true fires one event carrying true.
        if (current != next)
            Fire(RedDotChangedEventArgs.Create(kind, next));
        return next;
    }
}
