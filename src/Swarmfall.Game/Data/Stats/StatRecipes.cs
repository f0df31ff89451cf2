namespace Swarmfall.Game.Data.Stats;

/// <summary>
/// The fixed ways the battle builds sheets. Sources apply in one order: global bonuses, wave,
/// entity, weapon, bullet, so the later source wins for replace-mode attributes.
/// </summary>
public static class StatRecipes
{
    public static PlayerStatSheet CopyOfPlayerSheet() => PlayerStatSheet.Acquire().Merge(PlayerStatSheet.Lists.PlayerSheet);

    public static PlayerStatSheet ForEntityInWave(int entityId) =>
        PlayerStatSheet.Acquire().WithGlobalBonuses().WithCurrentWave().WithEntity(entityId);

    public static PlayerStatSheet ForEntity(int entityId) => PlayerStatSheet.Acquire().WithGlobalBonuses().WithEntity(entityId);

    public static PlayerStatSheet ForEntityWith(int entityId, IReadOnlyList<StatEntry>? entries) =>
        PlayerStatSheet.Acquire().WithEntity(entityId).ApplyList(entries);

    public static PlayerStatSheet ForPlayerWeapon(int weaponId) => CopyOfPlayerSheet().WithWeapon(weaponId);

    public static EntityStats EntityStatsOf(int entityId) => Snapshot(ForEntityInWave(entityId), static s => s.ToEntityStats());

    public static WeaponStats WeaponStatsOf(EntityStats entity, int weaponId) => Snapshot(
        PlayerStatSheet.Acquire().WithGlobalBonuses().WithWave(entity.WaveId).WithEntity(entity.EntityId).WithWeapon(weaponId),
        static s => s.ToWeaponStats());

    public static WeaponStats PlayerWeaponStatsOf(int weaponId) => Snapshot(ForPlayerWeapon(weaponId), static s => s.ToWeaponStats());

    public static BulletStats PlayerBulletStatsOf(WeaponStats weapon, int bulletId) =>
        Snapshot(ForPlayerWeapon(weapon.WeaponId).WithBullet(bulletId), static s => s.ToBulletStats());

    /// <summary>The hero's attack and health as forms show them: its entity with the start data's entries.</summary>
    public static EntityStats HeroStatsOf(int entityId, IReadOnlyList<StatEntry>? startStats) =>
        Snapshot(ForEntityWith(entityId, startStats), static s => s.ToEntityStats());

    private static T Snapshot<T>(PlayerStatSheet sheet, Func<PlayerStatSheet, T> read)
    {
        try
        {
            return read(sheet);
        }
        finally
        {
            sheet.Release();
        }
    }
}
