using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// A monster's weapon as its body hands it to the enemy states: the skill row, its bullet and the
/// weapon and bullet numbers of one sheet built for the owner, its wave and the weapon. Made per request.
/// </summary>
public sealed class EntityWeaponData
{
    public EntityWeaponData(int weaponId, EntityStats owner)
    {
        WeaponId = weaponId;
        Skill = weaponId > 0 && ConfigDatabase.HasSource ? BattleRowCache.GetSkill(weaponId) : default;
        BulletId = ConfigQuery.IsEmptyRow(Skill) ? 0 : Skill.BulletId;
        // The sheet the battle fires the owner's shots from, so the states read the numbers it shoots with.
        var sheet = AttributeTables.GetMonsterSheet(owner.WaveId, owner.EntityId);
        try
        {
            sheet.WeaponId = weaponId;
            sheet.ApplyList(AttributeTables.GetSkillAttributes(weaponId));
            Stats = sheet.ToWeaponStats();
            BulletStats = AttributeTables.BulletStatsOf(sheet, BulletId);
        }
        finally
        {
            sheet.Release();
        }
    }

    public int BulletId { get; }

    public int WeaponId { get; }

    /// <summary>The weapon's skill row; empty for a weapon id the tables lack.</summary>
    public SkillRow Skill { get; }

    public WeaponStats Stats { get; }

    public BulletStats BulletStats { get; }
}
