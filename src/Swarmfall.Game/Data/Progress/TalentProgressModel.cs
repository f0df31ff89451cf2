namespace Swarmfall.Game.Data.Progress;

/// <summary>The highest normal and special talent unlocked; 0 for none.</summary>
public sealed class TalentProgressModel(SqlTableRepository store)
{
    public int HighestNormal { get; private set; }

    public int HighestSpecial { get; private set; }

    public void Init()
    {
        HighestNormal = store.GetInt(ProgressKeys.HighestNormalTalent, 0);
        HighestSpecial = store.GetInt(ProgressKeys.HighestSpecialTalent, 0);
    }

    /// <summary>
    /// The mark of a talent paid for in the same save: the raise written, memory untouched (<see cref="Raised"/>
    /// follows once the save committed). False for an id not above the highest, or a failed store.
    /// </summary>
    public bool WriteRaise(bool normal, int talentId) => normal
        ? HighestNormal < talentId && store.SetInt(ProgressKeys.HighestNormalTalent, talentId)
        : HighestSpecial < talentId && store.SetInt(ProgressKeys.HighestSpecialTalent, talentId);

    /// <summary>The memory side of <see cref="WriteRaise"/>.</summary>
    public void Raised(bool normal, int talentId)
    {
        if (normal)
            HighestNormal = Math.Max(HighestNormal, talentId);
        else
            HighestSpecial = Math.Max(HighestSpecial, talentId);
    }

    /// <summary>True once the id is stored; false for an id not above the highest, or a failed store.</summary>
    public bool TryRaiseNormal(int talentId)
    {
        if (HighestNormal >= talentId || !store.SetInt(ProgressKeys.HighestNormalTalent, talentId))
            return false;
        HighestNormal = talentId;
        return true;
    }

    public bool TryRaiseSpecial(int talentId)
    {
        if (HighestSpecial >= talentId || !store.SetInt(ProgressKeys.HighestSpecialTalent, talentId))
            return false;
        HighestSpecial = talentId;
        return true;
    }
}
