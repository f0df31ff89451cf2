/*
 * Checks the detail block of an equipment piece without opening its form: which stat it shows, how
 * its level-up animation restarts, and how the skill rows look per quality. The blocks are built
 * on bare UI elements, and the animation is driven by stepping the shared tween manager by hand,
 * so time passes only as the loop says.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.Equipment;

public sealed class EquipmentDetailBlockTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    public void Dispose()

    {

        _engine.Dispose();

        _testScope.Dispose();

    }

    [Theory]
    [InlineData("{\\\"Ap\\\": 120, \\\"MaxHp\\\": 300}", EquipDetailItemLogic.AttackIcon, "+120")]
    [InlineData("{\\\"MaxHp\\\": 300}", EquipDetailItemLogic.HealthIcon, "+300")]
    public void AddedStat_PrefersAttack(string attribute, string icon, string text)
    {
        // Attribute is JSON held in a JSON string, so the theory data brings its quotes already
        // escaped with backslashes.
        using var config = new ConfigFixture()
            .Json("EquipmentTable", $$"""[{"Id": 1, "Quality": 4, "PartType": 1, "Attribute": "{{attribute}}"}]""")
            .Json("EquipmentQualityTable", """[{"Quality": 4, "MaxLevel": 20}]""").Build();
        var block = EquipDetailItemLogic.Build(new UiBuilder(new UiElement("root")), new GameItemSlotServices());
        var piece = EquipmentStore.NewPiece(EquipmentManager.GetEquipmentRow(1), 3, 1);

        block.SetData(piece, new EquipmentManager(new EquipmentStore(new DbWorker()), NullAnalytics.Instance));

        // The level text joins the piece's level 3 with the MaxLevel 20 of its quality 4 row.
        Assert.Equal((icon, text, "3/20"), (block.AdditionIcon, block.TextAddition!.Value, block.TextLevel!.Value));
        Assert.All(block.SkillItems, row => Assert.False(row!.Element.ActiveSelf)); // no quality texts
    }

    [Fact]
    public void TwoUpgradesInQuickSuccession_RestartTheSequence_AndTheStatPulsesOnce()
    {
        var block = EquipDetailItemLogic.Build(new UiBuilder(new UiElement("root")), new GameItemSlotServices());
        var number = block.TextAddition!.Element.Rect;
        const float step = 1f / 60f;
        int pulses = 0;
        float firstSwell = -1f;
        bool swollen = false;
        block.PlayAnimLevelUp();
        // 120 steps of 1/60 make two seconds, long enough for a leftover first pulse to show up as
        // well.
        for (int frame = 0; frame < 120; frame++)
        {
            if (frame == 12)
                block.PlayAnimLevelUp(); // a fifth of a second later, before the first pulse was due
            Swarmfall.Engine.Tweening.TweenManager.Instance.Update(step, step);
            bool now = number.LocalScale.X > 1.001f;
            // Counts only the step from normal to swollen, so a pulse lasting many frames is one
            // pulse.
            if (now && !swollen)
            {
                pulses++;
                firstSwell = frame * step;
            }
            swollen = now;
        }

        Assert.Equal(1, pulses);
        // The lower bound counts from the second call at 12 / 60 = 0.2 seconds plus both delays,
        // with two frames of tolerance; a pulse left from the first call would come too early.
        Assert.InRange(firstSwell, (12 * step) + EquipDetailItemLogic.AdditionDelay + EquipDetailItemLogic.PulseDelay - (2 * step), 1.2f);
        Assert.Equal(1f, number.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1, false, "Equip/Icon_48_Checked_Green", 1f)]
    [InlineData(2, true, "Equip/Icon_48_locked_Green", 0.4f)]
    [InlineData(3, false, "Equip/Icon_48_Checked_Blue", 1f)]
    [InlineData(5, true, "Equip/Icon_48_locked_Purple", 0.4f)]
    [InlineData(5, false, "Equip/Icon_48_Checked_Purple", 1f)]
    [InlineData(9, false, "Equip/Icon_48_Checked_Yellow", 1f)]
    [InlineData(10, false, "Equip/Icon_48_Checked_Green", 1f)]
    public void QualitySkillRow_ColoursAndDimsByTier(int quality, bool locked, string icon, float alpha)
    {
        var row = new UiElement("row").AddComponent(new QualitySkillItemLogic());

        // Quality picks the colour and the lock picks the icon and alpha; quality 10, past yellow
        // 9, gets the same green as 1.
        row.SetData(locked, quality, "skill");

        Assert.Equal((icon, alpha), (row.IconName, row.CanvasGroup!.Alpha));
    }
}
