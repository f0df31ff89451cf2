using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.App.Loading;

/// <summary>The UI groups the start-up uses, the forms it opens, and the error box of a phase that cannot go on.</summary>
public static class StartupUi
{
    public const string DefaultGroup = GameUIGroups.Default;
    public const string DialogGroup = GameUIGroups.Dialog;
    public const string PrologueGroup = GameUIGroups.Prologue;
    public const string LoadingGroup = GameUIGroups.Loading;

    private static readonly HostState<UiElement?> _errorBox = new();
    private static readonly HostState<Text?> _errorText = new();
    private static readonly HostState<Text?> _errorTitle = new();
    private static readonly HostState<Text?> _retryLabel = new();

    /// <summary>Adds the groups on the UI canvas and the error box of a phase that cannot go on.</summary>
    public static void Install(UIComponent ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (!ui.HasUIGroup(DefaultGroup))
            GameUIGroups.AddTo(ui, UiRuntime.Current.Canvas.Root);
        BuildErrorBox();
    }

    /// <summary>The group's element on the UI canvas; none headless without a canvas or when the group is missing.</summary>
    public static UiElement? GroupElement(string groupName) =>
        GameEntry.Framework.UI.GetUIGroup(groupName)?.Helper is UGuiGroupHelper { Surface: UiFormSurface surface }
            ? surface.Root
            : null;

    public static bool HasGroup(string groupName) => GameEntry.Framework.UI.HasUIGroup(groupName);

    /// <summary>The root element a code-built form lays itself out in; none headless.</summary>
    public static UiElement? FormRoot(UGuiForm form) => form.Handle is UiFormSurface surface ? surface.Root : null;

    private static void BuildErrorBox()
    {
        if (_errorBox.Value is not null || GroupElement(LoadingGroup) is not { } group)
            return;
        var box = group.AddChild("StartupError");
        box.Rect.Stretch();
        UiBuilder.Fill(box, "dim", new Engine.Rendering.Color(0f, 0f, 0f, 0.6f));
        var panel = UiBuilder.Panel(box, "panel", 0f, 0f, 880f, 560f, UiPalette.Panel);
        _errorTitle.Value = UiBuilder.Text(panel, "title", string.Empty, 0f, 180f, 800f, 90f, 56f, UiPalette.Ember);
        _errorText.Value = UiBuilder.Text(panel, "message", string.Empty, 0f, 30f, 780f, 200f, 40f, Engine.Rendering.Color.White);
        var retry = UiBuilder.Button(panel, "retry", string.Empty, 0f, -180f, 420f, 130f, UiPalette.Blue, StartupError.Retry);
        _retryLabel.Value = retry.Element.Find("label")!.GetComponent<Text>();
        box.SetActive(false);
        _errorBox.Value = box;
        StartupError.Changed += ShowError;
    }

    private static void ShowError()
    {
        if (_errorBox.Value is null || _errorBox.Value.IsDestroyed)
            return;
        // Read when shown: the language may have changed since the box was built.
        _errorTitle.Value!.Value = StartupText.Get(StartupText.ErrorTitle);
        _retryLabel.Value!.Value = StartupText.Get(StartupText.Retry);
        _errorText.Value!.Value = StartupError.Message ?? string.Empty;
        _errorBox.Value.SetActive(StartupError.IsShown);
        _errorBox.Value.SiblingIndex = _errorBox.Value.Parent!.ChildCount - 1;
    }
}
