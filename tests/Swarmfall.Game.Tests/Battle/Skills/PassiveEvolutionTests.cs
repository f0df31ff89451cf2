namespace Swarmfall.Game.Tests.Battle.Skills;

/// <summary>The game's weapons that evolve with a passive item: offered once both are held, and the passive stays.</summary>
public sealed class PassiveEvolutionTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly SkillFixture _f = SkillFixture.GameContent();

    public void Dispose()
    {
        _f.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(new[] { 10521, 10522, 10523, 10524, 10525 }, 10351, 10526)] // the ember trail with the lucky sneakers
    [InlineData(new[] { 10511, 10512, 10513, 10514, 10515 }, 10311, 10516)] // the drone mortar with the overclock chip
    public void AWeaponAtItsTopLevelWithItsPassive_Evolves(int[] levels, int passive, int evolved)
    {
        var m = _f.Start();
        foreach (int id in levels)
            m.LearnSkill(id);
        var row = m.GetWeaponSkill(evolved)!.EvolvedLevels[evolved].Row;
        Assert.Equal(2, m.GetAvailability(row));

        m.LearnSkill(passive);
        Assert.Equal(1, m.GetAvailability(row));
        m.LearnSkill(evolved);

        Assert.Equal([passive, evolved], _f.Run.Weapons);
    }
}
