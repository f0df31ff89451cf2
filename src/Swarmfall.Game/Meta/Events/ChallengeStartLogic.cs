/*
 * Builds a dialog for one challenge and hands that challenge's row id to a callback when the
 * player starts it. OnInit creates the widgets, OnOpen takes the card data from the open argument,
 * and SetCardData spreads it over the title, stars, modifier list, reward row and received badge.
 * OnStartClick ends the path by closing the form and calling the callback. The widget fields are
 * null until OnInit has run, so SetCardData and the properties that read widgets need it first.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>UI form 127: a challenge's chapter, modifiers and rewards, and the button that starts its run.</summary>
public sealed class ChallengeStartLogic : UGuiForm
{
    public const int FormId = UIFormIds.ChallengeStart;
    public const string AssetName = "ChallengeStartLogic";
    public const int TitleTextId = 3300143;
    public const int StartTextId = 3300139;
    public const int RewardsTextId = 3300140;
    public const int ModifiersTextId = 3300141;
    public const int ReceivedTextId = 3300144;
    public const int CloseTextId = 2;

    private const float Width = 960f;
    private const float Height = 1240f;

    private Text _title = null!;
    private UiElement _types = null!;
    private UiElement _rewards = null!;
    private UiElement _received = null!;
    private UiElement _stars = null!;

    private readonly IItemSlotServices _slots;

    // Starts the challenge run of a challenge row id.
    private readonly Action<int> _startChallenge;

    /// <summary>
    /// Both arguments are checked here because they are used much later: the slots when rewards are
    /// filled, the callback on a start click. A null would otherwise surface far from its cause.
    /// </summary>
    public ChallengeStartLogic(IItemSlotServices slots, Action<int> startChallenge)
    {
        _slots = slots ?? throw new ArgumentNullException(nameof(slots));
        _startChallenge = startChallenge ?? throw new ArgumentNullException(nameof(startChallenge));
        OpenAnimation = UIFormAnimation.NormalDialog;
        HideAnimation = UIFormAnimation.NormalDialog;
    }

    public ChallengeCardData? CardData { get; private set; }

    public List<ChallengeTypeRow> Types { get; private set; } = [];

    public IReadOnlyList<(ItemRow Item, int Count)> RewardItems { get; private set; } = [];

    public bool IsReceivedShown => _received.ActiveSelf;

    public string TitleText => _title.Value;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = ChallengeFormParts.DimmedRoot(FormParts.Root(Surface, AssetName), () => Close());
        var body = ChallengeFormParts.Panel(root, 0f, Width, Height);
        // Offsets count from the middle of the panel with y upward: top is 1240 / 2 = 620, so the
        // title sits at 540 and the two buttons at -510.
        float top = Height / 2f;
        _title = UiBuilder.Text(body, "title", string.Empty, 0f, top - 80f, Width - 80f, 100f, 64f, ChallengeFormParts.Gold);
        FormParts.FontOnly(_title);
        _stars = ChallengeFormParts.Stars(body, top - 180f, ChallengePanel.LevelMarks);
        _received = UiBuilder.Panel(body, "received", (Width / 2f) - 150f, top - 180f, 220f, 80f, UiPalette.Green);
        FormParts.Localized(UiBuilder.Text(_received, "label", string.Empty, 0f, 0f, 210f, 70f, 36f, Color.White), ReceivedTextId);
        FormParts.Localized(UiBuilder.Text(body, "typesTitle", string.Empty, 0f, top - 280f, Width - 80f, 70f, 44f, UiPalette.Pale), ModifiersTextId);
        _types = ChallengeFormParts.ModifierList(body, 90f, Width - 80f, 440f);
        FormParts.Localized(UiBuilder.Text(body, "rewardsTitle", string.Empty, 0f, -200f, Width - 80f, 70f, 44f, UiPalette.Pale), RewardsTextId);
        _rewards = UiBuilder.Panel(body, "rewards", 0f, -330f, Width - 80f, ChallengeFormParts.RewardCell);
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(body, "btStart", string.Empty, 160f, -(top - 110f), 440f, 140f, UiPalette.Green, OnStartClick), StartTextId));
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(body, "btClose", string.Empty, -260f, -(top - 110f), 300f, 140f, UiPalette.Blue, () => Close()), CloseTextId));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Cleared before the argument is tested, so an opening without card data does not keep the
        // last challenge, and a start click then closes the form without starting a run.
        CardData = null;
        if (userData is ChallengeCardData data)
            SetCardData(data);
    }

    // A paused start form stays as it is under what covers it.
    protected override void OnPause()
    {
    }

    /// <summary>
    /// Types and RewardItems are set together with the widgets drawn from them, so a caller that
    /// passes other data must come through here to keep the two in step.
    /// </summary>
    public void SetCardData(ChallengeCardData data)
    {
        CardData = data;
        _title.Value = LocalizedText.Format(TitleTextId, data.Row.MissionId);
        ChallengeFormParts.ShowStars(_stars, data.Row.Level);
        Types = ChallengeTypeLookup.GetTypes(data.Row);
        ChallengeFormParts.FillModifiers(_types, Types, 120f);
        RewardItems = data.GetRewards();
        ChallengeFormParts.FillRewards(_rewards, RewardItems, _slots);
        // The badge needs exactly Received (3); a challenge that is Passed (2) still has it
        // hidden.
        _received.SetActive(data.State == ChallengeState.Received);
    }

    /// <summary>Closes first, so the form is gone when the battle scene comes up.</summary>
    public void OnStartClick()
    {
        // Read before Close, so the run starts with the challenge that was shown even if closing
        // leads to CardData being changed.
        var data = CardData;
        Close();
        if (data is not null)
            _startChallenge(data.Row.Id);
    }
}
