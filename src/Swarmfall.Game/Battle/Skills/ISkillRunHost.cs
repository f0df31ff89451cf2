namespace Swarmfall.Game.Battle.Skills;

/// <summary>What the skill manager reads and changes of the run around it.</summary>
public interface ISkillRunHost
{
    /// <summary>The run's starting weapons, learned as equipment weapons.</summary>
    IReadOnlyList<int> StartingSkillIds { get; }

    /// <summary>Weapons added straight to the loadout, without a line.</summary>
    IReadOnlyList<int> ExtraWeaponIds { get; }

    /// <summary>Weapon keys of the chosen hero.</summary>
    IReadOnlyList<int> HeroWeaponKeys { get; }

    /// <summary>Level-up choice refreshes the run allows.</summary>
    int ReselectCount { get; }

    /// <summary>The hero's current level in the run.</summary>
    int RunLevel { get; }

    bool IsChallenge { get; }

    bool IsResume { get; }

    /// <summary>The learned list saved with a resumable run.</summary>
    IReadOnlyList<int> StoredLearnedSkills { get; }

    void StoreLearnedSkills(IReadOnlyList<int> ids);

    /// <summary>The choice refreshes used, saved with a resumable run.</summary>
    int StoredRefreshesUsed { get; }

    void StoreRefreshesUsed(int count);

    void SetEquipmentWeapon(int weaponId, int weaponKey);

    void AddGold(int amount);

    void HealPercent(int percent);

    bool IsWeaponKnown(int weaponId);

    void AddKnownWeapon(int weaponId);

    void RemoveKnownWeapon(int weaponId);

    void NotifySuppliesChanged();
}
