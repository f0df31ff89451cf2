/*
 * Checks what a skill card shows for a skill id, and that its star bursts only after a pick. Each
 * test builds a card on a bare UiElement, gives it an id with SetSkillId and reads the card's
 * state back. The card takes its data from a manager started on the small tables of SkillFixture,
 * so the expected levels and icons follow from those rows.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Engine.UI.Particles;
using Swarmfall.Game.Battle.Skills;

namespace Swarmfall.Game.Tests.Battle.Skills;

public sealed class SkillLearnItemTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private readonly SkillFixture _f = new();

    private readonly BattleSkillManager _manager;

    /// <summary>
    /// The engine and the fixture are field initializers, so both are up before Start runs here.
    /// </summary>
    public SkillLearnItemTests() => _manager = _f.Start();

    public void Dispose()
    {
        _f.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// The level is the row's place in its line: 10013 is the third row of weapon 1, and the
    /// evolved 10014 comes after it as 4. The star argument names the one star display that may be
    /// on.
    /// </summary>
    [Theory]
    [InlineData(10013, 3, false, 0, true, "stars")]
    [InlineData(10011, 1, true, 0, true, "stars")]
    [InlineData(10014, 4, false, 2, true, "super")]
    [InlineData(20201, 1, true, 1, false, "supply")]
    [InlineData(20102, 2, false, 1, false, "stars")]
    public void Card_ShowsKindLevelAndStar(int id, int level, bool isNew, int nameBg, bool tag, string star)
    {
        var card = new SkillLearnItemLogic(new UiElement("card"), () => _manager);
        card.SetSkillId(id);
        Assert.Equal(level, card.LastValue);
        Assert.Equal(isNew, card.IsNewShown);
        Assert.Equal(nameBg, card.NameBgState);
        Assert.Equal(tag, card.IsTagSelected);
        Assert.Equal(nameBg == 2, card.IsBackgroundSelected);
        Assert.Equal(star == "stars", card.IsLevelStarsShown);
        Assert.Equal(star == "super", card.IsSuperStarShown);
        Assert.Equal(star == "supply", card.IsSupplyStarShown);
        if (star == "stars")
        {
            // Level 3 lights stars 0 to 2 and leaves the rest dark.
            for (int i = 0; i < SkillLearnItemLogic.StarCount; i++)
                Assert.Equal(i < level, card.IsStarSelected(i));
        }
        Assert.NotNull(card.BlinkImage);
    }

    [Fact]
    public void InstantSupplyWithAHighKey_HidesTheLevel_AndAnUnknownIdShowsNothing()
    {
        var card = new SkillLearnItemLogic(new UiElement("card"), () => _manager);
        card.SetSkillId(20001);
        Assert.False(card.IsLevelShown);
        // The same card is used again, so this also proves that the data of 20001 is cleared.
        card.SetSkillId(99999);
        Assert.False(card.HasData);
        Assert.Equal(string.Empty, card.NameText);
        Assert.Equal(1, card.NameBgState);
    }

    [Theory]
    [InlineData(10013)] // a level star
    [InlineData(10014)] // the evolved weapon's single star
    [InlineData(20201)] // a one-level supply's star
    public void TwinkleStar_BurstsGlintsFromTheBlinkingStar_WhichHadNoEmitter(int id)
    {
        var card = new SkillLearnItemLogic(new UiElement("card"), () => _manager);
        card.SetSkillId(id);
        // Inactive children are searched too, so the emitter is found even while its object is
        // switched off.
        var emitter = card.BlinkImage!.Element.GetComponentInChildren<CanvasParticleEmitter>(includeInactive: true)!;
        emitter.Simulate(0.1f);
        Assert.Equal(0, emitter.ParticleCount); // waits for the pick

        card.TwinkleStar();
        emitter.Simulate(0.1f);

        Assert.True(emitter.ParticleCount > 0);
    }
}
