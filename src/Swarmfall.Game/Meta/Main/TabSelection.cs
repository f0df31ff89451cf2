using Swarmfall.Game.Config;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// Which of the main form's five tabs is current, which are unlocked and which carry a red dot;
/// the current tab outlives the bar, so coming back from a run reopens it.
/// </summary>
public sealed class TabSelection
{
    public const int StoreTab = 0;
    public const int EquipmentTab = 1;
    public const int HomeTab = 2;
    public const int ChallengeTab = 3;
    public const int TalentTab = 4;
    public const int TabCount = 5;
    public const int ClickSoundId = 2;
    public const string UserClickSource = "user_click";
    public const string GuideSource = "fun_guide";

    private static readonly int[] _features = [FeatureIds.Store, FeatureIds.Equipment, FeatureIds.None, FeatureIds.Challenge, FeatureIds.Talent];
    private static readonly string?[] _events = ["enter_store", "enter_equipment", "enter_home", null, "enter_talent"];

    private readonly TabButtonState[] _states = new TabButtonState[TabCount];
    private readonly bool[] _alerts = new bool[TabCount];
    private readonly IAnalytics? _analytics;
    private readonly TabMemory _memory;

    /// <param name="memory">The tab the last bar kept; this bar keeps its own there when it goes.</param>
    public TabSelection(IAnalytics? analytics, TabMemory memory)
    {
        _analytics = analytics;
        _memory = memory ?? throw new ArgumentNullException(nameof(memory));
        if (memory.LastIndex != -1)
            SelectedIndex = memory.LastIndex;
        if (SelectedIndex == HomeTab)
            Report("enter_home", []);
        else
            _states[HomeTab] = TabButtonState.Normal;
        _states[SelectedIndex] = TabButtonState.Selected;
    }

    public int SelectedIndex { get; private set; } = HomeTab;

    public int PreviousIndex { get; private set; } = -1;

    /// <summary>A button's state changed: index, state, animated.</summary>
    public event Action<int, TabButtonState, bool>? StateChanged;

    /// <summary>The current tab changed, by a touch or by the game; the new index.</summary>
    public event Action<int>? SelectionChanged;

    /// <summary>The top bar's first panel to show after a switch.</summary>
    public event Action<TopBarPanelType>? FirstPanelChanged;

    /// <summary>The home tab became current through a switch.</summary>
    public event Action? HomeEntered;

    /// <summary>The feature that unlocks a tab; 0 for the home tab, which never locks.</summary>
    public static int FeatureOf(int index) => _features[index];

    public TabButtonState StateOf(int index) => _states[index];

    public bool AlertOf(int index) => _alerts[index];

    public void SetSelectedIndex(int index, bool animation, string? source)
    {
        if (index == SelectedIndex || index < 0 || index >= TabCount)
            return;
        PreviousIndex = SelectedIndex;
        SelectedIndex = index;
        Apply(index, TabButtonState.Selected, animation);
        Apply(PreviousIndex, TabButtonState.Normal, animation);
        FirstPanelChanged?.Invoke(index == TalentTab ? TopBarPanelType.TYPE_DNA : TopBarPanelType.TYPE_POWER);
        if (index == HomeTab)
            HomeEntered?.Invoke();
        SelectionChanged?.Invoke(index);
        if (string.IsNullOrEmpty(source) || _events[index] is not { } name)
            return;
        Report(name, index == HomeTab ? [] : [new("source", source)]);
    }

    /// <summary>The tab's feature is open: it shows as current or normal, never locked again.</summary>
    public void OnUnlock(int index)
    {
        if (index < 0 || index >= TabCount)
            return;
        Apply(index, index == SelectedIndex ? TabButtonState.Selected : TabButtonState.Normal, false);
    }

    /// <summary>Red dots show only on unlocked tabs.</summary>
    public void ChangeAlertState(int index, bool show)
    {
        if (index < 0 || index >= TabCount || _states[index] == TabButtonState.Lock)
            return;
        _alerts[index] = show;
    }

    /// <summary>A touch: switches an unlocked tab and is true; a locked one is false (the caller explains the lock).</summary>
    public bool Click(int index)
    {
        if (index < 0 || index >= TabCount || _states[index] == TabButtonState.Lock)
            return false;
        SetSelectedIndex(index, true, UserClickSource);
        return true;
    }

    /// <summary>The bar goes away: its current tab is kept for the next one.</summary>
    public void Destroy() => _memory.LastIndex = SelectedIndex;

    private void Apply(int index, TabButtonState state, bool animation)
    {
        _states[index] = state;
        StateChanged?.Invoke(index, state, animation);
    }

    private void Report(string name, IReadOnlyList<KeyValuePair<string, object?>> properties) =>
        _analytics?.ReportEvent(name, properties);
}
