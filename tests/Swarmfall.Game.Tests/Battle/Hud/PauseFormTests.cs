/*
 * Opens the pause form and the damage statistics in a form harness and checks what their boxes
 * show, together with the number texts of SkillDamageBox. A nested PauseServices subclass hands
 * the forms the skill manager or the damage shares, which a test sets before it calls Open. Both
 * form tests then close the form and reopen it with less data, to prove that what the first
 * opening left in the boxes is cleared.
 */
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Tests.Battle.Skills;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Battle.Hud;

public sealed class PauseFormTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private readonly SkillFixture _skills = new();
    private readonly FormHarness _forms = new();
    private readonly Services _services = new();

    public PauseFormTests()
    {
        _forms.Register(GamePausedLogic.AssetName, () => new GamePausedLogic(_services, Swarmfall.Game.App.Controllers.GameContext.Pause));
        _forms.Register(DamageStatistics.AssetName, () => new DamageStatistics(_services));
        _forms.Register(GameExistLogic.AssetName, () => new GameExistLogic(_services));
    }

    public void Dispose()
    {
        // Skills go before the engine and the test scope goes last, the reverse of the order in
        // which the fields are created.
        _skills.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    private sealed class Services() : PauseServices(NullAnalytics.Instance, static () => null)
    {
        public BattleSkillManager? Manager { get; set; }

        public List<WeaponDamageShare>? Shares { get; set; }

        public override BattleSkillManager? Skills => Manager;

        /// <summary>
        /// While a test has set no shares, the base class answers.
        /// </summary>
        public override List<WeaponDamageShare> DamageShares() => Shares ?? base.DamageShares();
    }

    private T Open<T>(string assetName) where T : UGuiForm
    {
        var form = _forms.Open<T>(assetName, "Dialog");
        _forms.Frame();
        return form;
    }

    [Fact]
    public void PauseForm_ShowsEachWeaponAndSupplyInOrder_ASuperWeaponByItsOneStar_AndClearsWhatARunnerUpLeft()
    {
        var manager = _skills.Start();
        // Eight ids fill four boxes: 10011 to 10014 share weapon box 0 with 10014 as its super
        // form, 10031 takes weapon box 1, 20101 and 20102 give supply box 0 two stars, and 20201
        // takes supply box 1.
        foreach (int id in new[] { 10011, 10012, 10013, 20101, 10014, 10031, 20102, 20201 })
            manager.LearnSkill(id);
        _services.Manager = manager;

        var form = Open<GamePausedLogic>(GamePausedLogic.AssetName);

        var evolved = form.WeaponBoxes[0];
        Assert.True(evolved.IsIconShown && evolved.IsSuperStarShown);
        Assert.False(evolved.IsLevelShown);
        var plain = form.WeaponBoxes[1];
        Assert.True(plain.IsIconShown && plain.IsLevelShown && !plain.IsSuperStarShown);
        Assert.Equal([true, false, false, false, false], Enumerable.Range(0, PauseSkillBox.StarCount).Select(plain.IsStarSelected));
        Assert.Equal([true, true, false, false, false], Enumerable.Range(0, PauseSkillBox.StarCount).Select(form.SupplyBoxes[0].IsStarSelected));
        Assert.True(form.SupplyBoxes[1].IsLevelShown);
        Assert.All(form.WeaponBoxes.Skip(2).Concat(form.SupplyBoxes.Skip(2)), static box =>
            Assert.False(box.IsIconShown || box.IsLevelShown || box.IsSuperStarShown));

        // Reopened in a later run with less: the boxes of the first run are cleared.
        form.Close(true);
        _services.Manager = _skills.Start(seed: 9);
        _services.Manager.LearnSkill(10011);
        form = Open<GamePausedLogic>(GamePausedLogic.AssetName);
        Assert.True(form.WeaponBoxes[0].IsLevelShown && !form.WeaponBoxes[0].IsSuperStarShown);
        Assert.All(form.WeaponBoxes.Skip(1).Concat(form.SupplyBoxes), static box => Assert.False(box.IsIconShown));
    }

    /// <summary>
    /// 0.125 is 12.5 percent and goes down to 12, 0.375 is 37.5 and goes up to 38. 0.004 would
    /// round to 0 but is lifted to 1, while a share of exactly 0 stays 0%.
    /// </summary>
    [Theory]
    [InlineData(0.004f, "1%")] // any damage at all shows
    [InlineData(0f, "0%")]
    [InlineData(0.125f, "12%")] // halves go to the even neighbour
    [InlineData(0.375f, "38%")]
    [InlineData(1f, "100%")]
    public void Percent_RoundsHalvesToEven_AndNeverShowsDamageAsZero(float share, string shown) =>
        Assert.Equal(shown, SkillDamageBox.PercentText(share));

    /// <summary>
    /// 12399 is 12.399 thousand and keeps one decimal, 1250000 is 1.25 million and is cut to 1.2M,
    /// and a decimal of zero is dropped, so 10000 gives 10K.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(9999L, "9999")]
    [InlineData(10000L, "10K")]
    [InlineData(12399L, "12.3K")] // cut, not rounded
    [InlineData(1250000L, "1.2M")]
    [InlineData(3_000_000_000L, "3B")]
    public void Damage_IsShortenedAbove9999(long damage, string shown) =>
        Assert.Equal(shown, SkillDamageBox.DamageText(damage));

    [Fact]
    public void Statistics_ShowTheFirstLinesLearned_MarkSuperWeapons_AndClearTheRestOnTheNextOpening()
    {
        int[] ids = [10011, 10014, 10021, 10031, 10034, 10012, 10013];
        // The shares are 1/28 to 7/28, which add up to 1 because 1 to 7 sum to 28, and the damages
        // run from 1000 to 7000.
        _services.Shares = [.. ids.Select(static (id, i) => new WeaponDamageShare(id, (i + 1) / 28f, (i + 1) * 1000L))];

        var form = Open<DamageStatistics>(DamageStatistics.AssetName);

        Assert.Equal(DamageStatistics.LineCount, form.Boxes.Count);
        Assert.All(form.Boxes, static line => Assert.True(line.IsShown));
        // The seventh share, 7000, finds no line although it is the largest: the lines follow the
        // list's order, not the damage.
        Assert.Equal(["1000", "2000", "3000", "4000", "5000", "6000"], form.Boxes.Select(static l => l.ValueText));
        Assert.Equal([false, true, false, false, true, false], form.Boxes.Select(static l => l.IsSuperBgShown));
        Assert.Equal("7%", form.Boxes[1].PercentageText);
        Assert.Equal(2 / 28f, form.Boxes[1].Fill, 5);

        form.Close(true);
        _services.Shares = [new WeaponDamageShare(10014, 1f, 12399)];
        form = Open<DamageStatistics>(DamageStatistics.AssetName);
        Assert.Equal("12.3K", form.Boxes[0].ValueText);
        Assert.All(form.Boxes.Skip(1), static line => Assert.False(line.IsShown || line.IsSuperBgShown));
    }
}
