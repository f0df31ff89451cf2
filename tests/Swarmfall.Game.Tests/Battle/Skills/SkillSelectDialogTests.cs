/*
 * Tests the dialog that offers skills on a level-up: its cards, refreshes, owned-skill slots, hero
 * picture and closing. The constructor registers a form factory and starts a manager with a fixed
 * seed; Open then shows the dialog through the form harness and returns it. Most checks run on
 * plain elements, while those about widths and overlaps go through OpenOnCanvas, which lays the
 * dialog out on a real canvas. Skills and hero have to be set before the dialog is opened.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Tests.Battle.Hud;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Battle.Skills;

public sealed class SkillSelectDialogTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private readonly SkillFixture _f = new();
    private readonly FormHarness _forms = new();
    private readonly BattleSkillManager _manager;
    private readonly RecordingAnalytics _analytics = new();
    private readonly SkillFormServices _services;
    /// <summary>
    /// Not readonly: the form factory reads this field each time it creates a form, so a test can
    /// swap the hero as long as it does so before Open.
    /// </summary>
    private HudServices _hud = new HeroOnly(null);

    public SkillSelectDialogTests()
    {
        // Manager is a delegate because _manager is assigned only at the end of this constructor;
        // it is read when the form asks for it.
        _services = new SkillFormServices
        {
            Analytics = _analytics,
            LevelId = static () => 1001,
            SessionId = static () => "session-1",
            OpenForm = static (_, _) => { },
            Toast = static _ => { },
            GamePause = Swarmfall.Game.App.Controllers.GameContext.Pause,
            Manager = () => _manager,
        };
        _forms.Register(SkillSelectDialogLogic.AssetName, () => new SkillSelectDialogLogic(_services, _hud));
        // Set before Start, so the run already has its level and its two refreshes when the
        // manager starts.
        _f.Run.RunLevel = 5;
        _f.Run.ReselectCount = 2;
        _manager = _f.Start(seed: 21);
    }

    public void Dispose()
    {
        _f.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    private (int Id, SkillSelectDialogLogic Form) Open(object level)
    {
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath(SkillSelectDialogLogic.AssetName), "Dialog", userData: level);
        // The pump lets the harness finish the opening; the form is fetched only after it.
        _forms.Helper.Pump();
        return (id, (SkillSelectDialogLogic)_forms.Ui.GetUIForm(id)!);
    }

    [Fact]
    public void Open_ShowsTheLevelAndOneCardPerChoice()
    {
        var (_, form) = Open(12);
        Assert.Equal("Lv.12", form.LevelCaption);
        Assert.Equal(3, form.Choices.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(form.Cards[i].Root.ActiveSelf);
            Assert.True(form.Cards[i].HasData);
        }
    }

    [Fact]
    public void ChoosingACard_LearnsItsSkill_LocksTheCards_AndClosesOnRealTime()
    {
        var (id, form) = Open(2);
        var picked = form.Cards[0];
        int skillId = form.Choices[0];

        form.OnCardClick(picked);

        // The draw may offer an instant supply, which is listed in InstantSupplyIds instead of
        // being owned, so either result counts as learned.
        Assert.True(_manager.IsSkillOwned(skillId) || _manager.InstantSupplyIds.Contains(skillId));
        Assert.All(form.Cards, c => Assert.False(c.Button.Interactable));
        Assert.Equal(0.5f, form.Cards[1].Opacity);
        Assert.Equal(1f, picked.Opacity);
        var report = RecordingAnalytics.AsMap(Assert.Single(_analytics.Named("pop_up_rewards")));
        Assert.Equal("level", report["trigger_conditions"]);

        // The dialog is still there after 0.2 s and gone after 0.35 s in total, so the closing
        // delay lies between the two.
        _forms.Frame(0.2f);
        Assert.NotNull(_forms.Ui.GetUIForm(id));
        _forms.Frame(0.15f);
        Assert.Null(_forms.Ui.GetUIForm(id));
    }

    /// <summary>
    /// ReselectCount is 2: the button survives the first refresh with one left and goes with the
    /// second, and three choices are still on offer afterwards.
    /// </summary>
    [Fact]
    public void Refresh_LastsAsLongAsTheAllowance()
    {
        var (_, form) = Open(3);
        Assert.True(form.IsRefreshShown);
        form.OnRefreshClick();
        Assert.True(form.IsRefreshShown);
        form.OnRefreshClick();
        Assert.False(form.IsRefreshShown);
        Assert.Equal(2, _manager.RefreshesUsed);
        Assert.Equal(3, form.Choices.Count);
    }

    // Laid out on a real canvas the cards once shrank to slivers, their texts one letter a line.
    [Fact]
    public void OnACanvas_EveryCardKeepsItsWidth()
    {
        var form = OpenOnCanvas();
        // Three cards of 300 take 900 of the canvas width of 1080, so the limit can be met with
        // room to spare.
        foreach (var card in form.Cards.Where(static c => c.Root.ActiveSelf))
            Assert.True(card.Root.Rect.Width >= 300f, $"card {card.Root.Name} is {card.Root.Rect.Width} wide");
    }

    // The slots once sat on one spot, and an empty one drew as a white square.
    [Fact]
    public void OwnedSkills_ShowTheirIcons_SideBySide_AndEmptySlotsDrawNothing()
    {
        // One weapon and one supply, learned before the dialog opens. Their icons are expected
        // with the weapon first, whatever slots stay empty between them.
        _manager.LearnSkill(10011);
        _manager.LearnSkill(20101);
        var form = OpenOnCanvas();

        var shown = form.SlotIcons.Where(static i => i.Element.ActiveInHierarchy).ToList();
        Assert.Equal(["w1", "s1"], shown.Select(static i => i.Element.GetComponent<ImageData>()!.SpriteAssetName));
        // The first SlotCount icons are the weapon slots. The parent is measured, not the icon, so
        // empty slots count too; each must start at or after the right edge of the one before.
        var weapons = form.SlotIcons.Take(SkillSelectDialogLogic.SlotCount).Select(static i => i.Element.Parent!.Rect.ScreenBounds).ToList();
        for (int i = 1; i < weapons.Count; i++)
            Assert.True(weapons[i].X >= weapons[i - 1].X + weapons[i - 1].Width, $"slot {i} overlaps slot {i - 1}");
    }

    [Theory]
    [InlineData("Hero/hero_6001", true)]
    [InlineData(null, false)]
    public void TheHeader_ShowsTheFightingHero_OrNoPicture(string? picture, bool shown)
    {
        _hud = new HeroOnly(picture);
        var (_, form) = Open(2);

        Assert.Equal(shown, form.HeroPicture.Element.ActiveSelf);
        if (shown)
            Assert.Equal(picture, form.HeroPicture.Element.GetComponent<ImageData>()!.SpriteAssetName);
    }

    /// <summary>
    /// Uses a harness of its own, since the dialog needs a surface that hangs under the canvas
    /// root. Layout comes after the pump because the form's elements must exist before their
    /// rectangles can be computed.
    /// </summary>
    private SkillSelectDialogLogic OpenOnCanvas()
    {
        var canvas = new Swarmfall.Engine.UI.UiCanvas(new System.Numerics.Vector2(1080, 1920));
        var forms = new FormHarness();
        forms.Helper.Register(UIExtension.UIFormPath(SkillSelectDialogLogic.AssetName), () => new SkillSelectDialogLogic(_services, _hud),
            (_, _) => new UiFormSurface(canvas.Root.AddChild("dialog")));
        int id = forms.Ui.OpenUIForm(UIExtension.UIFormPath(SkillSelectDialogLogic.AssetName), "Dialog", userData: 2);
        forms.Helper.Pump();
        canvas.Layout();
        return (SkillSelectDialogLogic)forms.Ui.GetUIForm(id)!;
    }

    private sealed class HeroOnly(string? picture) : HudServices(LiveHudParts.Pause, LiveHudParts.UI, LiveHudParts.Game)
    {
        /// <summary>
        /// A null picture means no selected hero at all, not a hero without a picture.
        /// </summary>
        public override (string Name, string? Picture)? SelectedHero => picture is null ? null : ("Ann", picture);
    }
}
