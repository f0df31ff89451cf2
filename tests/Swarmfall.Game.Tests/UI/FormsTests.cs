/*
 * Opens whole forms in a UiTestbed and checks what they show and which callbacks or grants follow
 * from the buttons. Each test shows a form, runs the bed for the time it needs to load or close,
 * and then reads the form's own properties. Small stores at the end stand in for the player's
 * data, so a level-up can be granted without a save.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Level;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

public sealed class FormsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly UiTestbed _bed = new();

    public void Dispose()
    {
        TestWires.Reset();
        _bed.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// The form id must open a form of type T; the run lets it load before it is looked up.
    /// </summary>
    private T Open<T>(int formId, object? data = null) where T : UGuiForm
    {
        Assert.NotNull(_bed.Ui.OpenUIForm(formId, data));
        _bed.Run(0.3f);
        return _bed.Form<T>()!;
    }

    [Fact]
    public void TextDialog_OnlyTheLatestRecordsActionsRun()
    {
        var calls = new List<string>();
        // A null title falls back to "Notice", while the empty one given to the second dialog is
        // kept as it is.
        CommonTextDialogLogic.Show("first", null, showCancel: false, () => calls.Add("cancel 1"), () => calls.Add("confirm 1"), _bed.Ui);
        _bed.Run(0.3f);
        var dialog = _bed.Form<CommonTextDialogLogic>()!;
        Assert.Equal("Notice", dialog.TitleText);
        Assert.False(dialog.IsCancelShown);
        dialog.OnConfirmButton();
        _bed.Run(0.3f);
        Assert.Equal(["confirm 1"], calls);

        CommonTextDialogLogic.Show("second", string.Empty, showCancel: true, () => calls.Add("cancel 2"), null, _bed.Ui);
        _bed.Run(0.3f);
        dialog = _bed.Form<CommonTextDialogLogic>()!;
        Assert.Equal(string.Empty, dialog.TitleText);
        Assert.True(dialog.IsCancelShown);
        dialog.OnCancelButton();
        _bed.Run(0.3f);
        // "confirm 1" appears once: the second dialog runs its own action and none left over from
        // the first.
        Assert.Equal(["confirm 1", "cancel 2"], calls);
        Assert.Null(_bed.Form<CommonTextDialogLogic>());
    }

    [Fact]
    public void LanguageForm_MarksTheCurrentLanguage_AndAPickSwitchesAndCloses()
    {
        var picked = new List<LanguageId>();
        // Stands in for the language switch: it notes every pick, then returns false if the
        // language is already current and true after changing it.
        _bed.ChangeLanguage = language =>
        {
            picked.Add(language);
            if (LocalizedText.Language == language)
                return false;
            LocalizedText.Language = language;
            return true;
        };
        LocalizedText.Language = LanguageId.Thai;
        var form = Open<ChangeLanguagePanelLogic>(ChangeLanguagePanelLogic.FormId);
        Assert.Equal(["English", "ไทย", "Tiếng Việt"], form.Entries.Select(e => e.GetComponentInChildren<Text>()!.Value));
        Assert.Equal([false, true, false], form.Entries.Select(form.IsMarked));

        form.OnEntryClicked(form.Entries[1]); // the current one: closes, changes nothing
        _bed.Run(0.3f);
        Assert.Equal(LanguageId.Thai, LocalizedText.Language);
        Assert.Null(_bed.Form<ChangeLanguagePanelLogic>());

        form = Open<ChangeLanguagePanelLogic>(ChangeLanguagePanelLogic.FormId);
        form.OnEntryClicked(form.Entries[2]);
        // No frame has run since the click, so the mark has to move at once and not when the form
        // closes.
        Assert.Equal([false, false, true], form.Entries.Select(form.IsMarked));
        // Thai is here because picking the current language still reaches the switch, which turns
        // it down.
        Assert.Equal([LanguageId.Thai, LanguageId.Vietnamese], picked);
    }

    [Fact]
    public void LevelUpPopup_ShowsOnlyWhatIsGranted_AndGrantsOnClose()
    {
        int level = 5;
        var granted = PlayerLevelModel.GrantedRewards(level);
        Assert.NotEmpty(granted);
        var store = new Grants();
        var model = new PlayerLevelModel(new NoStore(), store, NullAnalytics.Instance);
        _bed.LevelModel = model;
        Swarmfall.Game.Data.Assets.RewardFlightManager.Instance.Holds = static () => null; // no grant here was held back for a flight

        Assert.NotNull(UpgradeLevelPanel.Show(_bed.Ui, level));
        // The second call comes before any frame has run, so the first popup is still on its way
        // and null is returned.
        Assert.Null(UpgradeLevelPanel.Show(_bed.Ui, level)); // still loading: one popup
        _bed.Run(1.3f);
        var popup = _bed.Form<UpgradeLevelPanel>()!;
        Assert.Equal("5", popup.NumberText);
        Assert.Equal("Level 5 reached!", popup.TitleText);
        Assert.Equal(granted.Select(g => (g.ItemId, g.Count)), popup.ShownRewards.Select(g => (g.ItemId, g.Count)));
        // Nothing may be granted while the popup is only showing the rewards; the grants are
        // expected after Close.
        Assert.Empty(store.Made);

        popup.Close();
        _bed.Run(0.3f);
        Assert.Equal(granted.Select(g => (g.ItemId, g.Count)), store.Made);
    }

    /// <summary>
    /// A player with no experience and no pending level-ups, whose saves report success but keep
    /// nothing.
    /// </summary>
    private sealed class NoStore : IPlayerLevelStore
    {
        public int GetExp() => 0;

        public void AddExp(int amount) { }

        public IReadOnlyCollection<int> LoadPendingLevelUps() => [];

        public void SavePendingLevelUps(IReadOnlyCollection<int> levels) { }

        public bool TrySavePendingLevelUps(IReadOnlyCollection<int> levels) => true;
    }

    /// <summary>
    /// Notes each grant as an item id and count in call order, so the list can be compared directly
    /// with the rewards shown; the reason and the flight flag are ignored.
    /// </summary>
    private sealed class Grants : ILevelRewardSink
    {
        public List<(int, int)> Made { get; } = [];

        public void AddVitality(int count, string reason, bool holdForFly) => Made.Add((ItemIds.Vitality, count));

        public void AddDiamond(int count, string reason, bool holdForFly) => Made.Add((ItemIds.Diamond, count));
    }
}
