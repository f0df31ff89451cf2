/*
 * Checks what a monster's death drops, by calling BattleWorld.RollDrops directly and reading the
 * pickups that the harness's environment records and the item ids that its fake rules record. The
 * constructor gives every test one monster with one regular group holding a single coin. Tests
 * replace drop groups and rates before StartAndEnter, then call Kill as often as they need.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Tests.Battle.World;

public sealed class BattleDropsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private const int Monster = 900;
    private const int Coin = 5001;

    private readonly BattleHarness _battle = new();
    /// <summary>
    /// Only passed along: the recording environment notes a pickup without using the buffer, so
    /// nothing has to be played back.
    /// </summary>
    private readonly CommandBuffer _buffer = new(new EntityManager());

    public BattleDropsTests()
    {
        _battle.Tables.Groups[1] = [[Coin, 1, 1]];
        _battle.Tables.ItemKinds[Coin] = 0;
        _battle.Tables.BattleItems[Coin] = 0;
        SetMonster(regular: [1]);
    }

    public void Dispose()
    {
        _battle.Dispose();
        _testScope.Dispose();
    }

    private void SetMonster(int[] regular, int[]? special = null) =>
        _battle.Tables.Entities[Monster] = new BattleEntityInfo(Monster, 1, regular, [], special ?? [], []);

    /// <summary>
    /// The kill is two units above the ground, which lets a test tell a drop placed on the kill
    /// from one laid on the ground at Y 0.
    /// </summary>
    private void Kill(bool rollRegular = true) => BattleWorld.RollDrops(_buffer, Monster, new Vector3(10, 2, 10), rollRegular);

    /// <summary>
    /// The fraction is the chance of a single roll, which replaces the whole part and is not added
    /// to it. A rate of 2.3 rolls once in 30% of kills and twice in the other 70%; 0.4 rolls once
    /// in 40% and not at all in 60%.
    /// </summary>
    [Theory]
    [InlineData(2.3f, 2, 0.7)]
    [InlineData(2.3f, 1, 0.3)]
    [InlineData(0.4f, 1, 0.4)]
    [InlineData(0.4f, 0, 0.6)]
    [InlineData(1f, 1, 1.0)]
    public void DropRate_RollsItsGroupsTheWholeOrTheFractionalTimes(float rate, int rolls, double share)
    {
        _battle.Tables.Rates = (rate, 0f);
        _battle.StartAndEnter();
        // Over 4000 kills the tolerance of 0.03 is about four standard deviations, and the harness
        // seeds the generator, so the result repeats.
        const int kills = 4000;
        int matching = 0;
        for (int i = 0; i < kills; i++)
        {
            _battle.Environment.Pickups.Clear();
            Kill();
            if (_battle.Environment.Pickups.Count == rolls)
                matching++;
        }

        Assert.InRange(matching / (double)kills, share - 0.03, share + 0.03);
    }

    [Fact]
    public void SeveralDrops_OneOnTheKillTheOthersWithinFourUnitsOnTheGround()
    {
        _battle.Tables.Groups[1] = [[Coin, 1, 3]];
        _battle.StartAndEnter();
        Kill();

        var pickups = _battle.Environment.Pickups;
        Assert.Equal(3, pickups.Count);
        Assert.Equal(new Vector3(10, 2, 10), pickups[0].Position);
        foreach (var (_, at) in pickups.Skip(1))
        {
            Assert.Equal(0, at.Y);
            Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(10, 10)), 0, 4);
        }

        Assert.Equal([Coin, Coin, Coin], _battle.Factory.Rules.Dropped);
    }

    [Fact]
    public void ReferenceItems_RollTheirGroupIntoTheSameList()
    {
        const int reference = 7000;
        // The reference is dropped twice, and its kind of 1 sends each one on to group 2, which
        // yields one coin a time.
        _battle.Tables.Groups[1] = [[reference, 1, 2]];
        _battle.Tables.ItemKinds[reference] = 1;
        _battle.Tables.References[reference] = 2;
        _battle.Tables.Groups[2] = [[Coin, 5, 1], [0, 0, 1]];
        _battle.StartAndEnter();
        Kill();
        Assert.Equal([Coin, Coin], _battle.Environment.Pickups.Select(p => p.ItemId));
    }

    [Fact]
    public void ReferenceLoop_InTheTablesIsLoggedOnceInsteadOfRecursingForever()
    {
        using var log = new LogRecorder();
        _battle.Tables.Groups[1] = [[7000, 1, 1]];
        _battle.Tables.ItemKinds[7000] = 1;
        // The item leads back to the very group it was rolled from.
        _battle.Tables.References[7000] = 1;
        _battle.StartAndEnter();
        Kill();
        Kill();
        Assert.Empty(_battle.Environment.Pickups);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void SpecialGroup_ZeroPickEndsTheKillWithNothing_AndLastWaveSkipsSpecialGroups()
    {
        _battle.Tables.Groups[3] = [[0, 1]];
        _battle.Tables.Groups[4] = [[Coin, 1]];
        SetMonster(regular: [1], special: [3]);
        _battle.StartAndEnter();
        Kill();
        Assert.Empty(_battle.Environment.Pickups);
        Assert.Equal([Coin], _battle.Factory.Rules.Dropped); // the regular roll was reported before

        // Replacing the monster during the run takes effect at the next kill.
        SetMonster(regular: [], special: [4]);
        Kill(rollRegular: false);
        Assert.Single(_battle.Environment.Pickups);

        _battle.Environment.Spawner.IsLastWave = true;
        Kill(rollRegular: false);
        // Still the one pickup of the kill before, so the last wave added none.
        Assert.Single(_battle.Environment.Pickups);
    }

    [Fact]
    public void BadDropRows_AreLoggedOnceAndSkipped_WhileTheRestOfTheKillsDropsSpawn()
    {
        const int missing = 5002;
        using var log = new LogRecorder();
        _battle.Tables.Groups[1] = [[Coin, 1, 1]];
        _battle.Tables.Groups[2] = [[missing, 1, 1]];
        _battle.Tables.Groups[4] = [[Coin, 1]];
        _battle.Tables.ItemKinds[missing] = 0;
        // In both lists the bad group stands before the good one, so a roll that stopped at the
        // first error would lose its coins.
        SetMonster(regular: [2, 1], special: [99, 4]);
        _battle.StartAndEnter();

        Kill();
        Kill();

        // Two kills, each with a coin from group 1 and one from group 4.
        Assert.Equal([Coin, Coin, Coin, Coin], _battle.Environment.Pickups.Select(p => p.ItemId));
        Assert.Equal(
            ["battle: No drop list for special drop group 99", $"battle: 无法查找到对应的掉落物DRBattleItem - id = {missing}"],
            log.Errors.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Drops_AreRolledOnlyInGame()
    {
        // Starts the run without entering the game, so the roll is ignored.
        BattleWorld.StartRun(_battle.Run, _battle.Holder);
        Kill();
        Assert.Empty(_battle.Environment.Pickups);
        Assert.Empty(BattleWorld.DropList(42));
    }
}
