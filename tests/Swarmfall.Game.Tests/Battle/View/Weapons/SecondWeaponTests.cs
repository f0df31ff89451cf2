/*
 * Covers the gun rows of kind 29: refilling the magazine on kills, shortening the reload, and
 * bringing a second weapon along. Gun builds the row, the manager turns it into a weapon, and the
 * tests read its magazine or what the fake host recorded.
 */
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

public sealed class SecondWeaponTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Fires one shot every 0.25 s from a magazine of 3. The columns that Row lacks are inserted
    /// after the id, so the search text has to match what Row writes.
    /// </summary>
    private static string Gun(string parameters, int id = 20, int group = 15) =>
        WeaponFixture.Row(id, 29, 1, 1, 0.25f, 3, parameters)
            .Replace($"\"Id\": {id},", $"\"Id\": {id}, \"GroupKey\": {group}, \"MainLauncherId\": 5, \"ProjectileCount\": 4,");

    [Fact]
    public void KillingFrame_RefillsOnce_UpToTheCap_AndOnlyForItsOwnBullets()
    {
        using var f = new WeaponFixture($"[{Gun("""{"KillEnemyReload": 2}""")}]");
        f.Manager.SetEnable(true);
        f.Manager.AddWeapon(20, true, null);
        var magazine = f.Manager.Find(20)!.Magazine!;
        // Adding to an enabled manager fires at once, which leaves 2 of 3.
        Assert.Equal(2, magazine.Remaining);
        // Bullet 9 is not this row's bullet 7, so its kill refills nothing.
        f.Host.FakeEvents.RaiseKillHits(new KillReport(9, 0, default));
        Assert.Equal(2, magazine.Remaining);
        // Three kills in one event: 2 + 2 = 4, which is above the magazine's starting 3 and equal
        // to the row's ProjectileCount.
        f.Host.FakeEvents.RaiseKillHits(new KillReport(7, 0, default), new KillReport(7, 0, default), new KillReport(7, 0, default));
        Assert.Equal(4, magazine.Remaining);
        f.Host.FakeEvents.RaiseKillHits(new KillReport(7, 0, default));
        Assert.Equal(4, magazine.Remaining); // the row's bullet count caps it
    }

    [Theory]
    [InlineData(0.5f, 0.1f, 0.5f)] // 1 s base: half a second off
    [InlineData(0.5f, 0.8f, 0.8f)] // never below the minimum
    public void MinusReloadTime_ShortensTheReload(float minus, float minimum, float cooldown)
    {
        // The manager stays disabled, since the cooldown can be read without firing.
        string row = Gun($$"""{"MinusReloadTime": {{minus}}}""").Replace("\"AttrValue36\": 0.1", $"\"AttrValue36\": {minimum}");
        using var f = new WeaponFixture($"[{row}]");
        f.Manager.AddWeapon(20, true, null);
        Assert.Equal(cooldown, f.Manager.Find(20)!.Magazine!.GetCooldown(), 4);
    }

    [Fact]
    public void Shots_PlayTheGun_AndTheSecondWeaponReportsItsMagazine()
    {
        using var f = new WeaponFixture($"[{Gun("""{"SecondWeaponId": 21}""")}, {Gun("", 21, 11)}]");
        f.Manager.SetEnable(true);
        Assert.True(f.Manager.AddWeapon(20, true, null));
        Assert.NotNull(f.Manager.Find(21));
        Assert.False(f.Manager.Find(21)!.IsMainHand);
        // The first shot falls on the add and the next two on the first two ticks, which empties
        // the magazine of 3 and lets the reload start within these four ticks.
        for (int i = 0; i < 4; i++)
            f.Manager.Tick(0.25f);
        Assert.Contains("fire", f.Host.Anims);
        Assert.Contains("reload 1", f.Host.Anims);
        Assert.Equal(3, f.Host.OffHand.Size);
        // a next level naming the held second weapon keeps it
        f.Manager.RemoveWeapon(20);
        Assert.True(f.Manager.AddWeapon(20, true, null));
        Assert.NotNull(f.Manager.Find(21));
        Assert.True(SecondWeaponRules.UsesClip(BattleRowCache.GetSkill(20)));
        Assert.False(SecondWeaponRules.UsesClip(BattleRowCache.GetSkill(21)));
        Assert.Equal(21, SecondWeaponRules.GetSecondWeaponId(BattleRowCache.GetSkill(20)));
        // A row that names no second weapon yields -1.
        Assert.Equal(-1, SecondWeaponRules.GetSecondWeaponId(BattleRowCache.GetSkill(21)));
    }
}
