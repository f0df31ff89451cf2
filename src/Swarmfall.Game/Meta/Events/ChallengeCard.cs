/*
 * Draws one challenge and turns a tap on it into the action its state allows. SetCardData stores
 * the data and calls RefreshCard, which paints the card and hooks its button to OnClickCard. A tap
 * then shows a toast, opens the start form or claims the reward, and last runs the caller's
 * callback. A claim changes the state inside the shared ChallengeCardData, from which the card
 * then redraws itself.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Events;

/// <summary>One challenge of a chapter row: the chapter's picture, its level stars and its state.</summary>
public sealed class ChallengeCard(UIComponent ui) : UiComponent
{
    public const int LockedToastTextId = 3300137;
    public const string RewardReason = "challenge_reward";

    /// <summary>Said when a claim could not be kept; the reward stays to be claimed.</summary>
    public const int ClaimFailedTextId = 3300190;

    private static readonly Color _starOff = new(0.45f, 0.5f, 0.6f, 1f);
    private static readonly Color _starOn = Color.FromHex("#FFD166");

    private readonly UIComponent _ui = ui ?? throw new ArgumentNullException(nameof(ui));

    public Image Icon { get; init; } = null!;

    public UiElement LockedRoot { get; init; } = null!;

    public UiElement RewardRoot { get; init; } = null!;

    public UiElement ReceivedRoot { get; init; } = null!;

    /// <summary>Its children are the level marks.</summary>
    public UiElement LevelRoot { get; init; } = null!;

    /// <summary>The grant service of the running player; none before the player's data is loaded.</summary>
    public required Func<RewardGrantService?> Rewards { get; init; }

    /// <summary>
    /// Null until the first SetCardData; RefreshCard and OnClickCard do nothing until then.
    /// </summary>
    public ChallengeCardData? CardData { get; private set; }

    private Action<ChallengeCardData>? _clickCallback;

    public void SetCardData(ChallengeCardData data, Action<ChallengeCardData>? clickCallback)
    {
        CardData = data;
        _clickCallback = clickCallback;
        RefreshCard();
    }

    public void RefreshCard()
    {
        if (CardData is not { } data)
            return;
        var button = Element.GetComponent<Button>();
        // RefreshCard runs again on the same button after a claim or new data; without this
        // clearing, one tap would run OnClickCard several times.
        button?.OnClick.RemoveAllListeners();
        button?.OnClick.AddListener(OnClickCard);
        Icon.Sprite = GameSprites.Ui(MissionRowHelper.GetMissionPicture(data.Row.MissionId));
        int level = data.Row.Level;
        bool won = data.State >= ChallengeState.Passed;
        // Level 2 with three marks shows marks 0 and 1 and hides mark 2.
        for (int i = 0; i < LevelRoot.ChildCount; i++)
        {
            var mark = LevelRoot.GetChild(i);
            mark.SetActive(i < level);
            if (mark.GetComponent<Image>() is { } star)
                star.Color = won ? _starOn : _starOff;
        }
        LockedRoot.SetActive(data.State == ChallengeState.Locked);
        RewardRoot.SetActive(data.State == ChallengeState.Passed);
        ReceivedRoot.SetActive(data.State == ChallengeState.Received);
        // Set both ways because a reused card can go from locked to open.
        Icon.Material = data.State == ChallengeState.Locked ? UiMaterial.Grey : UiMaterial.Default;
    }

    public void OnClickCard()
    {
        if (CardData is not { } data)
            return;
        switch (data.State)
        {
            case ChallengeState.Locked:
                Toast.ShowToast(LocalizedText.Get(LockedToastTextId), Toast.LengthShort);
                break;
            case ChallengeState.ChallengeAble or ChallengeState.Received:
                _ui.OpenUIForm(ChallengeStartLogic.FormId, data);
                break;
            case ChallengeState.Passed:
                Claim(data);
                break;
        }
        // Runs whatever the state, even after a failed claim; the challenge page uses it to
        // remember the row and scroll position.
        _clickCallback?.Invoke(data);
    }

    // The reward and the received state are one save: a failed or interrupted one leaves it to claim again, never paid twice.
    private void Claim(ChallengeCardData data)
    {
        // The grant service is asked for first: without one, Instance, which throws while unset,
        // is not touched.
        if (Rewards() is not { } rewards || ChallengeService.Instance.ClaimReward(data, rewards) is null)
        {
            Toast.ShowToast(LocalizedText.Get(ClaimFailedTextId), Toast.LengthShort);
            return;
        }
        // ClaimReward has already set this data's state to Received, so a redraw is enough to swap
        // the reward mark for the received one.
        RefreshCard();
        RewardPanelLogic.OnOpen(data.GetRewards(), 0, null, _ui);
    }
}
