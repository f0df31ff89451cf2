/*
 * Tests opening and closing forms by numeric id, where a table row gives the asset name, the group
 * and the flags for multiple instances and for pausing covered forms. The constructor swaps in a
 * small row source and registers a form for most rows; the tests then open ids through the harness
 * and call Frame to let loads and events complete. The row source is static, so it also serves a
 * second harness and must be put back in Dispose. The last tests cover the canvas fade and the
 * shipped form table.
 */
using System.Text.Json;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

public sealed class UIExtensionTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly FormHarness _forms = new();
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body replaces the static
    /// source; saved any later, it would hold the test's own rows.
    /// </summary>
    private readonly IUIFormRowSource _previous = UIExtension.RowSource;

    public UIExtensionTests()
    {
        // The rows cover the cases by difference: 144 and 130 differ in AllowMultiple, 100 alone
        // pauses what it covers, 999 names a group that is not there, and 149 is left out of the
        // registrations below.
        UIExtension.RowSource = new InMemoryUIFormRowSource(
        [
            new(144, "DailySignInLogic", "Dialog", AllowMultiple: false, PauseCovered: false),
            new(130, "RewardPanelLogic", "Dialog", AllowMultiple: true, PauseCovered: false),
            new(147, "EquipPreviewLogic", "Default", AllowMultiple: false, PauseCovered: false),
            new(100, "MainFormLogic", "Default", AllowMultiple: false, PauseCovered: true),
            new(999, "Lost", "Nowhere", AllowMultiple: false, PauseCovered: false),
            new(149, "NeverRegisteredForm", "Dialog", AllowMultiple: false, PauseCovered: false),
        ]);
        foreach (var name in new[] { "DailySignInLogic", "RewardPanelLogic", "EquipPreviewLogic", "MainFormLogic", "Lost" })
            _forms.Register(name, () => new TestDialog());
        // An item form is registered under its item path and has no row here, so it opens by name,
        // not by id.
        _forms.Register("Popup/SimplePopupPanel", () => new TestDialog(), item: true);
    }

    public void Dispose()
    {
        UIExtension.RowSource = _previous;
        _testScope.Dispose();
    }

    [Fact]
    public void SingleInstanceForm_OpenedTwiceInOneFrame_OpensOnce()
    {
        // The second call comes before any Frame, so the check has to count forms still loading as
        // well as open ones.
        Assert.NotNull(_forms.Ui.OpenUIForm(144));
        Assert.Null(_forms.Ui.OpenUIForm(144)); // still loading
        _forms.Frame();
        Assert.Null(_forms.Ui.OpenUIForm(144)); // open

        Assert.Single(_forms.Ui.GetAllLoadedUIForms());
    }

    [Fact]
    public void RowThatAllowsMultiple_OpensASecondInstance()
    {
        var first = _forms.Ui.OpenUIForm(130);
        // The first instance is open by now, so the second request meets a loaded form and must
        // still get a serial id of its own.
        _forms.Frame();
        var second = _forms.Ui.OpenUIForm(130);
        _forms.Frame();

        Assert.NotEqual(first, second);
        Assert.Equal(2, _forms.Ui.GetUIGroup("Dialog")!.UIFormCount);
    }

    [Fact]
    public void GivenGroup_OverridesTheRowGroup_AndTheRowPassesItsPauseFlag()
    {
        // The row of 147 says "Default", so finding the form in "Dialog" proves that the argument
        // wins. Form 100 is opened without a group and falls back to its row.
        var preview = _forms.Ui.OpenUIForm(147, groupName: "Dialog");
        var main = _forms.Ui.OpenUIForm(100, userData: "the procedure");
        _forms.Frame();

        Assert.Equal("Dialog", _forms.Ui.GetUIForm(preview!.Value)!.UIGroup!.Name);
        var mainForm = _forms.Ui.GetUIForm(main!.Value)!;
        Assert.Equal("Default", mainForm.UIGroup!.Name);
        Assert.True(mainForm.PauseCoveredUIForm);
        Assert.Equal(UIExtension.UIFormPath("MainFormLogic"), mainForm.UIFormAssetName);
    }

    [Fact]
    public void AFormNothingRegistered_DoesNotOpen_AndIsReportedOnce()
    {
        // Recording must begin before the first attempt, since that is the one that logs. The
        // second attempt returns null as well but adds no error naming the form.
        using var log = new LogRecorder();

        Assert.Null(_forms.Ui.OpenUIForm(149));
        Assert.Null(_forms.Ui.OpenUIForm(149));
        _forms.Frame();

        Assert.Empty(_forms.Ui.GetAllLoadedUIForms());
        Assert.Single(log.Errors, e => e.Contains("NeverRegisteredForm", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(12345)] // no row
    [InlineData(999)] // row names a group that does not exist
    public void UnopenableIds_GiveNoValue(int formId)
    {
        Assert.Null(_forms.Ui.OpenUIForm(formId));
        _forms.Frame();
        Assert.Empty(_forms.Ui.GetAllLoadedUIForms());
    }

    [Theory]
    [InlineData(144, true, true)] // loads, then opens
    [InlineData(144, false, false)] // its asset fails to load
    [InlineData(12345, true, false)] // no row
    public void OpenUIFormThen_ReportsOnceWhetherTheFormOpened(int formId, bool isRegistered, bool opens)
    {
        // A fresh harness has none of the constructor's registrations, but the row for 144 is
        // still found through the static source. That separates a form that cannot load from an id
        // without a row.
        var forms = isRegistered ? _forms : new FormHarness();
        var results = new List<bool>();

        forms.Ui.OpenUIFormThen(forms.Events, formId, null, results.Add);
        forms.Frame();
        forms.Frame();

        // Comparing the whole list catches a callback that never came as well as one that came
        // twice; the second frame gives a late repeat time to show.
        Assert.Equal([opens], results);
        // Both counts must be zero, whichever way the opening ended, so repeated calls leave
        // nothing behind under either event id.
        Assert.Equal(0, forms.Events.Count(OpenUIFormSuccessEventArgs.EventId) + forms.Events.Count(OpenUIFormFailureEventArgs.EventId));
    }

    [Fact]
    public void ItemForm_NeverOpensTwice_WhateverTheData_AndPausesWhatItCovers()
    {
        Assert.NotNull(_forms.Ui.OpenUIItemForm("Popup/SimplePopupPanel", "Dialog", "a"));
        // Different user data does not make it a different form: the path alone decides, first
        // while the form loads and then when it is open.
        Assert.Null(_forms.Ui.OpenUIItemForm("Popup/SimplePopupPanel", "Dialog", "b"));
        _forms.Frame();
        Assert.Null(_forms.Ui.OpenUIItemForm("Popup/SimplePopupPanel", "Dialog", "c"));
        Assert.True(_forms.Ui.GetUIForm(UIExtension.UIItemPath("Popup/SimplePopupPanel"))!.PauseCoveredUIForm);
    }

    [Fact]
    public void CloseForm_OnAFormClosedAlready_DoesNothing()
    {
        var id = _forms.Ui.OpenUIForm(144)!.Value;
        _forms.Frame();
        var form = (TestDialog)_forms.Ui.GetUIForm(id)!;
        _forms.Ui.CloseForm(form);
        // No Frame lies between the calls, so the form is already closed here. A second OnClose
        // would raise Closes to 2.
        _forms.Ui.CloseForm(form);
        Assert.Equal(1, form.Closes);
    }

    [Fact]
    public void CloseComplete_NamesTheFormsPath_SoListenersCanRecogniseIt()
    {
        var seen = new List<string>();
        _forms.Events.Subscribe(CloseUIFormCompleteEventArgs.EventId, (_, e) => seen.Add(((CloseUIFormCompleteEventArgs)e).UIFormAssetName));
        var id = _forms.Ui.OpenUIForm(144)!.Value;
        _forms.Frame();
        ((UGuiForm)_forms.Ui.GetUIForm(id)!).Close();
        // The list is read only after another frame, so an event queued by the close and delivered
        // in the next update is counted too.
        _forms.Frame();

        Assert.Equal([UIExtension.UIFormPath("DailySignInLogic")], seen);
    }

    [Theory]
    [InlineData(0.2f, 1f, 0f)]
    [InlineData(0f, 1f, 0.5f)]
    [InlineData(-1f, 0f, 1f)]
    public void FadeCanvasGroup_EndsExactlyAtTheTarget(float duration, float from, float to)
    {
        var group = new MemoryFormSurface().Alpha;
        group.Alpha = from;
        // The test drives the fade by hand, and the last argument gives every step 1/60 s. For 0.2
        // s that is 12 steps, with the sixth at 0.1 s, where alpha must be near the midpoint, for
        // example 0.5 between 1 and 0.
        var fade = UIExtension.FadeCanvasGroup(group, to, duration, () => 1f / 60f);
        int frames = 0;
        while (fade.MoveNext())
        {
            frames++;
            if (frames == 6)
                Assert.InRange(group.Alpha - (from + ((to - from) * 0.5f)), -0.01f, 0.01f); // half way at 0.1 s
        }
        Assert.Equal(to, group.Alpha);
        // A duration of zero or less ends on the first MoveNext, so no frame is counted, yet the
        // alpha must already be at the target.
        Assert.Equal(duration > 0f ? 12 : 0, frames);
    }

    [Fact]
    public void UIFormTable_HasARowForEveryFormId_InAGroupTheGameMakes()
    {
        int[] ids = [100, 103, 104, 106, 107, 108, 110, 111, 118, 119, 122, 123, 124, 125, 126, 127, 128, 129, 130, 131, 132, 133,
            134, 135, 136, 137, 138, 139, 141, 142, 143, 144, 145, 146, 147, 148, 149, 150, 151, 152, 200, 201, 202, 256, 257,
            258, 259, 260, 261, 299, 300, 301, 302, 303, 304, 305, 306, 307, 500, 501, 503];
        string[] groups = ["Default", "Dialog", "Loading", "Prologue", "Toast"];
        using var rows = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryRoot(), "content", "tables", "UIFormTable.json")));
        // ToDictionary throws on a repeated key, so two rows with the same Id fail here, before
        // any assertion.
        var byId = rows.RootElement.EnumerateArray().ToDictionary(r => r.GetProperty("Id").GetInt32());

        // Sorting both sides makes the order of rows irrelevant. A missing row and an extra one
        // both fail, so a new form id has to be added to the list above too.
        Assert.Equal(ids.Order(), byId.Keys.Order());
        Assert.All(byId.Values, r => Assert.Contains(r.GetProperty("GroupName").GetString(), groups));
        Assert.Equal("Loading", byId[306].GetProperty("GroupName").GetString());
        Assert.Equal("Default", byId[147].GetProperty("GroupName").GetString()); // one opener moves it to "Dialog"
        Assert.False(byId[144].GetProperty("AllowMultiple").GetBoolean());
        // Fewer distinct names than rows would mean that two ids share an asset.
        Assert.Equal(byId.Count, byId.Values.Select(r => r.GetProperty("AssetName").GetString()).Distinct().Count());
    }

    private static string RepositoryRoot()
    {
        // Walks up from the test binaries to the nearest folder that holds the solution file, so
        // the depth of the build output does not matter. Parent is null above the drive root,
        // which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Swarmfall.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Swarmfall.slnx not found above the test folder");
    }
}
