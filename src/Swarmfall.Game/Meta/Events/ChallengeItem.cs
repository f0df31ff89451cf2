/*
 * Builds a chapter row once and refills it whenever the page loads. Build creates both titles and
 * three cards that hold no data yet; SetChallengeData then shows either the chapter title with its
 * cards or the locked title alone, and hands the cards their challenges. ChallengePanel reuses its
 * rows across reloads, so the visibility of titles and cards is set in both directions. BuildCard
 * makes the widgets that ChallengeCard later drives.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>One chapter row: its title and its cards, or the locked title of a chapter without challenges.</summary>
public sealed class ChallengeItem : UiComponent
{
    public Text UnLockTitle { get; init; } = null!;

    public Text LockedTitle { get; init; } = null!;

    public UiElement Cards { get; init; } = null!;

    /// <summary>
    /// The index counts from 0 while SetChallengeData's missionId counts from 1, so row 0 shows
    /// chapter 1.
    /// </summary>
    public static ChallengeItem Build(UiElement content, int index, Func<RewardGrantService?> rewards, UIComponent ui)
    {
        var row = content.AddChild("Item" + index.ToString(CultureInfo.InvariantCulture));
        row.Rect.SizeDelta = new Vector2(1040f, ChallengePanel.RowHeight);
        row.AddComponent(new LayoutElement { PreferredHeight = ChallengePanel.RowHeight, FlexibleHeight = 0f });
        UiSkin.Apply(row.AddComponent(new Image { Color = UiPalette.Panel, RaycastTarget = false }), UiSkin.Panel);
        // Offsets are from the row's centre: at height 470 the title sits at 185 and spans 145 to
        // 225, directly above the cards panel, whose top is -35 + 180 = 145.
        float top = (ChallengePanel.RowHeight / 2f) - 50f;
        var unlocked = UiBuilder.Text(row, "unLockTitle", string.Empty, 0f, top, 960f, 80f, 46f, UiPalette.Pale);
        var locked = UiBuilder.Text(row, "lockedTitle", string.Empty, 0f, 0f, 960f, 200f, 44f, new Color(0.75f, 0.8f, 0.9f, 1f));
        locked.Wrap = true;
        var cards = UiBuilder.Panel(row, "cards", 0f, -35f, 1000f, ChallengePanel.CardSize + 60f);
        // Offsets of -330, 0 and 330 leave a gap of 30 between cards 300 wide.
        for (int i = 0; i < 3; i++)
            BuildCard(cards, i, (i - 1) * 330f, rewards, ui);
        return row.AddComponent(new ChallengeItem { UnLockTitle = unlocked, LockedTitle = locked, Cards = cards });
    }

    public void SetChallengeData(int missionId, List<ChallengeCardData> challenges, Action<ChallengeCardData>? onCardClicked)
    {
        bool any = challenges.Count > 0;
        UnLockTitle.Element.SetActive(any);
        LockedTitle.Element.SetActive(!any);
        LocalizedTextBinding.Bind(LockedTitle, _ => LocalizedText.Format(ChallengePanel.LockedTitleTextId, missionId));
        LocalizedTextBinding.Bind(UnLockTitle, _ =>
            missionId.ToString(CultureInfo.InvariantCulture) + "." + MissionRowHelper.GetMissionName(missionId));
        Cards.SetActive(any);
        var cards = new List<ChallengeCard>();
        for (int i = 0; i < Cards.ChildCount; i++)
        {
            // ActiveSelf is the child's own flag, so hiding Cards above does not empty this list;
            // a locked row still collects its three cards and leaves at the count check.
            if (Cards.GetChild(i) is { ActiveSelf: true } child && child.GetComponent<ChallengeCard>() is { } card)
                cards.Add(card);
        }
        // A row is laid out for three challenges; a chapter with another number keeps its cards as they were.
        if (cards.Count != challenges.Count || cards.Count == 0)
            return;
        // Paired by position: the service sorts challenges by level, so the leftmost card gets the
        // lowest.
        for (int i = 0; i < cards.Count; i++)
            cards[i].SetCardData(challenges[i], onCardClicked);
    }

    private static void BuildCard(UiElement cards, int index, float x, Func<RewardGrantService?> rewards, UIComponent ui)
    {
        float size = ChallengePanel.CardSize;
        var button = UiBuilder.Button(cards, "card" + index.ToString(CultureInfo.InvariantCulture), string.Empty, x, 0f, size, size + 40f, UiPalette.Night, static () => { });
        // Drops the placeholder handler; RefreshCard adds the real one once the card has data.
        button.OnClick.RemoveAllListeners();
        button.Element.Find("label")?.Destroy();
        UIButtonSound.AddTo(button);
        var e = button.Element;
        var icon = UiBuilder.Panel(e, "icon", 0f, 30f, size - 40f, size - 60f).AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        var level = UiBuilder.Panel(e, "level", 0f, -(size / 2f) + 10f, size, 60f);
        // The offsets -64, 0 and 64 are centred only for three marks. Hiding a mark does not move
        // the others, so a level 1 card shows its star left of centre.
        for (int i = 0; i < ChallengePanel.LevelMarks; i++)
            UiBuilder.Panel(level, "star" + i.ToString(CultureInfo.InvariantCulture), (i - 1) * 64f, 0f, 56f, 56f)
                .AddComponent(new Image { Sprite = GameSprites.Ui("UI/star"), PreserveAspect = true, RaycastTarget = false });
        var lockedRoot = Mark(e, "lockedRoot", "UI/lock", 0f, 30f, 120f);
        // Shares its corner with the received mark below, which works because RefreshCard shows at
        // most one of them.
        var rewardRoot = Mark(e, "rewardRoot", "Challenge/reward", (size / 2f) - 50f, (size / 2f) - 20f, 96f);
        var receivedRoot = Mark(e, "receivedRoot", "Challenge/received", (size / 2f) - 50f, (size / 2f) - 20f, 96f);
        e.AddComponent(new ChallengeCard(ui) { Icon = icon, LevelRoot = level, LockedRoot = lockedRoot, RewardRoot = rewardRoot, ReceivedRoot = receivedRoot, Rewards = rewards });
    }

    private static UiElement Mark(UiElement card, string name, string sprite, float x, float y, float size)
    {
        var mark = UiBuilder.Panel(card, name, x, y, size, size);
        mark.AddComponent(new Image { Sprite = GameSprites.Ui(sprite), PreserveAspect = true, RaycastTarget = false });
        // Stays hidden until RefreshCard picks the mark that fits the state.
        mark.SetActive(false);
        return mark;
    }
}
