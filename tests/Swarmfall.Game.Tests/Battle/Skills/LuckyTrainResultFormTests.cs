/*
 * Opens the results form with hand-made prizes and follows it through darkening, the cards'
 * arrival and closing. Result builds each prize through LuckyTrainDraw.BuildReward, so its super
 * and filler marks follow from the skill as they do in a real draw. Tests step time with Frame
 * until the close button shows, since the cards are complete only then.
 */
using System.Numerics;
using Swarmfall.Engine.Tweening;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Battle.Skills;

public sealed class LuckyTrainResultFormTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private readonly SkillFixture _f = new();
    private readonly FormHarness _forms = new();

    public LuckyTrainResultFormTests()
    {
        _forms.Register(LuckyTrainResultFormLogic.AssetName, () => new LuckyTrainResultFormLogic());
        _f.Start();
    }

    public void Dispose()
    {
        _f.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    private void Frame(float seconds)
    {
        _forms.Frame(seconds);
        TweenManager.Instance.Update(0f, seconds);
    }

    private (int Id, LuckyTrainResultFormLogic Form) Open(List<RouletteResult> results, Action onClose)
    {
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath(LuckyTrainResultFormLogic.AssetName), "Dialog", userData: new LuckyTrainResultArgs(onClose, results));
        // Completes the opening, so that GetUIForm on the next line finds the form.
        _forms.Helper.Pump();
        return (id, (LuckyTrainResultFormLogic)_forms.Ui.GetUIForm(id)!);
    }

    private static RouletteResult Result(int kind, int id)
    {
        var reward = LuckyTrainDraw.BuildReward(new SkillChoice(kind, id));
        // The start position is the same for every prize, as no test here looks at it.
        return new RouletteResult(Vector2.Zero, reward, reward.IsSuper, reward.IsFiller);
    }

    [Theory]
    [InlineData(1, new[] { 2 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(5, new[] { 0, 1, 2, 3, 4 })]
    public void Results_LandInTheMiddleSlots_AndTheCloseButtonComesAfterTheLastCard(int count, int[] slots)
    {
        // The same skill serves for each card, because only the number of cards decides the slots.
        // The first slot is (5 - count) / 2, so one card goes to slot 2 and three cards begin at
        // slot 1.
        var results = Enumerable.Range(0, count).Select(_ => Result(SkillKinds.Weapon, 10013)).ToList();
        int closed = 0;
        var (id, form) = Open(results, () => closed++);

        // Just past the darkening: the dim has reached its final value, but the cards are still to
        // come.
        Frame(LuckyTrainResultFormLogic.DarkenDuration + 0.05f);
        Assert.False(form.IsCloseShown);
        Assert.Equal(0.95f, form.DimAlpha, 2);
        // Waits for up to four seconds; the assert after the loop fails if the button has not
        // appeared by then.
        for (int i = 0; i < 40 && !form.IsCloseShown; i++)
            Frame(0.1f);

        Assert.True(form.IsCloseShown);
        Assert.Equal(count, form.CardsShown);
        Assert.Equal(slots, Enumerable.Range(0, count).Select(form.SlotOf));
        form.CloseAction();
        // Closing must run the callback exactly once, as the roulette pays its gold from it.
        Assert.Equal(1, closed);
        Assert.Null(_forms.Ui.GetUIForm(id));
    }

    // Cards once showed only a title: no description, no level, and one look for every prize.
    [Fact]
    public void Cards_ShowLevelPips_TheEvolvedLook_AndNoLevelForAFiller()
    {
        // One prize of each look: a normal weapon level, an evolved weapon and an instant supply
        // used as filler.
        List<RouletteResult> results = [Result(SkillKinds.Weapon, 10013), Result(SkillKinds.Weapon, 10014), Result(SkillKinds.Supply, 20001)];
        var (_, form) = Open(results, static () => { });
        for (int i = 0; i < 40 && !form.IsCloseShown; i++)
            Frame(0.1f);

        Assert.Equal(results[0].Reward.Subtitle, form.SubtitleAt(0));
        Assert.Equal(3, form.PipsOn(0)); // level 3 of five pips
        Assert.False(form.IsSuperLook(0));
        Assert.True(form.IsSuperLook(1));
        // The evolved weapon keeps its level area but lights no pip, whereas the filler hides the
        // area altogether.
        Assert.Equal(0, form.PipsOn(1));
        Assert.True(form.IsLevelShown(1));
        Assert.False(form.IsLevelShown(2));
    }
}
