using Swarmfall.Game.Battle.View.Weapons;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

public sealed class WeaponMagazineTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private const float Dt = 0.125f;
    private const int Associate = 41;

    // Frame 0 is the add, which starts the magazine; the cooldown is 1 s, eight frames.
    [Theory]
    [InlineData(1, 1, 0.25f, 3, 16, "0:1 2:1 4:1 13:1 14:1 16:1")]
    [InlineData(1, 3, 0.25f, 10, 15, "0:3 2:3 4:3 6:3 15:3")] // leaves 7, 4, 1; the last shot of 3 empties it
    [InlineData(2, 50, 0.25f, 10, 11, "0:5 2:5 11:5")] // half the magazine per shot
    [InlineData(0, 1, 0.25f, 4, 12, "0:4 9:4")] // all at once, then a reload
    [InlineData(0, 1, -1f, 5, 17, "0:5 8:5 17:5")] // a volley at each reload's end
    [InlineData(7, 1, 0.25f, 3, 6, "0:0 2:0 4:0 6:0")] // an unknown mode fires nothing and never empties, but still sounds
    public void Magazine_FiresByItsRhythm(int fireMode, int shotSize, float interval, int magazine, int frames, string expected)
    {
        using var f = new WeaponFixture($"[{WeaponFixture.Row(10, Associate, fireMode, shotSize, interval, magazine, sound: 3)}]");
        f.Manager.SetEnable(true);
        var log = new List<string>();
        int sounds = 0, bullets = 0;
        for (int frame = 0; frame <= frames; frame++)
        {
            if (frame == 0)
                Assert.True(f.Manager.AddWeapon(10, true, null));
            else
                f.Manager.Tick(Dt);
            if (f.Host.Sounds.Count > sounds)
                log.Add($"{frame}:{f.Host.Shots.Count - bullets}");
            sounds = f.Host.Sounds.Count;
            bullets = f.Host.Shots.Count;
        }
        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void LongFrame_MakesOneShot_AndTheOvershootShortensTheNext()
    {
        using var f = new WeaponFixture($"[{WeaponFixture.Row(10, Associate, 1, 1, 0.25f, 9)}]");
        f.Manager.SetEnable(true);
        f.Manager.AddWeapon(10, true, null);
        f.Manager.Tick(0.625f); // two and a half intervals
        Assert.Equal(2, f.Host.Shots.Count);
        f.Manager.Tick(0.001f); // the overshoot used up the next interval: a shot at once
        Assert.Equal(3, f.Host.Shots.Count);
    }

    [Fact]
    public void Callback_ReportsEachTick_AndNotWhileDisabled()
    {
        using var f = new WeaponFixture($"[{WeaponFixture.Row(10, Associate, 1, 1, 0.25f, 2)}]");
        var reports = new List<(int, int, float, float, bool)>();
        f.Manager.AddWeapon(10, true, (size, left, cd, cdLeft, reloading) => reports.Add((size, left, cd, cdLeft, reloading)));
        f.Manager.Tick(Dt);
        Assert.Empty(f.Host.Shots); // added while disabled: waits for the switch
        f.Manager.SetEnable(true);
        Assert.Single(f.Host.Shots);
        f.Manager.Tick(Dt);
        f.Manager.Tick(Dt);
        Assert.Equal([(2, 1, 1f, 1f, false), (2, 0, 1f, 1f, true)], reports);
        f.Manager.SetEnable(false);
        f.Manager.Tick(Dt);
        Assert.Equal(2, reports.Count);
        Assert.Equal(0, f.Manager.Find(10)!.Magazine!.Remaining);
    }

    [Fact]
    public void NoMagazine_NeverFires_AndIgnoresTheCallback()
    {
        using var f = new WeaponFixture($"[{WeaponFixture.Row(10, Associate, -1, 1, 0.25f, 2)}]");
        f.Manager.SetEnable(true);
        int calls = 0;
        f.Manager.AddWeapon(10, true, (_, _, _, _, _) => calls++);
        for (int i = 0; i < 20; i++)
            f.Manager.Tick(Dt);
        Assert.Null(f.Manager.Find(10)!.Magazine);
        Assert.Empty(f.Host.Shots);
        Assert.Equal(0, calls);
    }
}
