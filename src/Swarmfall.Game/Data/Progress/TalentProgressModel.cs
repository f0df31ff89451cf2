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
