/*
 * Builds the result form once in OnInit and fills it on opening from the finished run's stats,
 * which it reads through GameEndServices together with the texts, tips, sounds and the way out of
 * the battle. OnInit has to run first, because it sets the element properties that the other
 * methods use without null checks. Opening shows either the win or the loss block, clones one
 * reward cell per granted item and, for a won challenge, records it and opens its own page.
 * Closing removes the cloned cells, so the next opening starts from the hidden template alone.
 */
using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The end of a won or lost run: outcome, time, best time, kills, rewards and a tip; its button leaves the battle.</summary>
public sealed class GameEndLogic : UGuiForm
{
    public const int FormId = UIFormIds.GameEnd;
    public const string AssetName = "GameEndLogic";
    public const int VictoryTitleId = 3300039;
    public const int RecordDefeatTitleId = 3300041;
    public const int DefeatTitleId = 3300044;
    public const int BestTimePrefixId = 3300047;
    public const int ChallengeClearedState = 2;
    public const int VictorySoundId = 142;
    public const int DefeatSoundId = 143;

    /// <summary>The template child of the reward row that clearing keeps.</summary>
    public const string ItemBoxName = "ItemBox";

    /// <summary>Name of each reward cell cloned from the template.</summary>
    public const string RewardName = "reward";

    /// <summary>"Kills:" before the kill count.</summary>
    public const int KillsLabelId = 3300048;

    /// <summary>The heading over the reward cells.</summary>
    public const int RewardsHeadingId = 3300049;

    /// <summary>
    /// Four reward cells of 180 with three gaps of 16 take 768, which fits in the 804 that a
    /// padding of 48 on both sides leaves.
    /// </summary>
    private const float BodyWidth = 900f;

    private const float TipIconSize = 128f;

    /// <summary>How long the tip takes to pop in.</summary>
    public const float TipPopSeconds = 0.3f;

    private static readonly Color _body = new(0.1f, 0.12f, 0.18f, 0.96f);
    private static readonly Color _pale = new(0.75f, 0.8f, 0.9f, 1f);
    private static readonly Color _green = new(0.35f, 0.8f, 0.4f, 1f);
    private static readonly Color _red = new(0.85f, 0.3f, 0.3f, 1f);

    /// <summary>
    /// Set by the first confirm click and reset only in OnOpen, so the button works again when the
    /// same form is opened for another run.
    /// </summary>
    private bool _leaving;

    private readonly GameEndServices _services;

    public GameEndLogic(GameEndServices services) => _services = services ?? throw new ArgumentNullException(nameof(services));

    public Text TxtTitle { get; private set; } = null!;

    public UiElement GreenTitleTrans { get; private set; } = null!;

    public UiElement RedTitleTrans { get; private set; } = null!;

    public UiElement SuccessContainer { get; private set; } = null!;

    public UiElement FailureContainer { get; private set; } = null!;

    public Text TxtCurTime { get; private set; } = null!;

    public Text TxtBestTime { get; private set; } = null!;

    /// <summary>
    /// Sits in the failure block, while TxtKillCount2 sits in the success block. RefreshView writes
    /// the same count to both, so whichever block is shown is right.
    /// </summary>
    public Text TxtKillCount { get; private set; } = null!;

    public Text TxtKillCount2 { get; private set; } = null!;

    public UiElement RewardContent { get; private set; } = null!;

    /// <summary>
    /// The inactive first cell of the reward row, cloned for each reward. It must keep the name
    /// ItemBoxName, or ClearRewards would destroy it with the clones.
    /// </summary>
    public UiElement ItemPrefab { get; private set; } = null!;

    public UiElement TipPanel { get; private set; } = null!;

    public Image TipIcon { get; private set; } = null!;

    public Text TipTitle { get; private set; } = null!;

    public Text TipDescription { get; private set; } = null!;

    public UiElement BodyPanel { get; private set; } = null!;

    public Button BtnConfirm { get; private set; } = null!;

    /// <summary>Side of one reward cell in canvas units.</summary>
    public const float RewardCellSize = 180f;

    /// <summary>Reward cells in one line before the next line starts.</summary>
    public const int RewardColumns = 4;

    /// <summary>"mm:ss"; a run of an hour or more leads with its hours ("1:02:05") rather than losing them.</summary>
    public static string FormatTime(int seconds)
    {
        // 754 seconds give "12:34" and 3725 give "1" plus ":02:05". The hours come from the
        // truncated total, not from the format's hour part, which restarts after a day: 90000
        // seconds read "25:00:00".
        var span = TimeSpan.FromSeconds(seconds);
        return span.TotalHours >= 1
            ? ((int)span.TotalHours).ToString(CultureInfo.InvariantCulture) + span.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture)
            : span.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Without a form surface the tree hangs on a fresh element, so the properties are filled
        // in either case.
        var root = (Surface as UiFormSurface)?.Root ?? new UiElement(AssetName);
        UiElement body = null!, green = null!, red = null!, success = null!, failure = null!, rewards = null!, tip = null!;
        Text title = null!, time = null!, best = null!, kills = null!, kills2 = null!, tipTitle = null!, tipDesc = null!;
        Button confirm = null!;
        // Each container takes the calls after it until its own End, so the End calls must stay
        // paired. The names "tipIcon" and ItemBoxName are looked up again below; renaming one here
        // alone breaks that lookup.
        new UiBuilder(root)
            .Column(spacing: 28, padding: 48, name: "bodyPanel").Out(out body)
                .Image(null, 700, 12, _green, "greenTitleTrans").Out(out green)
                .Image(null, 700, 12, _red, "redTitleTrans").Out(out red)
                .Text("", out title, size: 64)
                .Column(spacing: 16, name: "successContainer").Out(out success)
                    .Row(spacing: 12, name: "kills")
                        .Text(KillsLabelId, size: 44, color: _pale)
                        .Text("", out kills2, size: 44)
                    .End()
                .End()
                .Column(spacing: 16, name: "failureContainer").Out(out failure)
                    .Text("", out time, size: 48)
                    .Text("", out best, size: 40)
                    .Row(spacing: 12, name: "kills")
                        .Text(KillsLabelId, size: 44, color: _pale)
                        .Text("", out kills, size: 44)
                    .End()
                .End()
                .Text(RewardsHeadingId, size: 40, color: _pale)
                .Panel("rewardContent", 0, RewardCellSize).Out(out rewards)
                    .Panel(ItemBoxName, RewardCellSize, RewardCellSize).End()
                .End()
                .Column(spacing: 8, name: "tipContainer").Out(out tip)
                    .Image(null, TipIconSize, TipIconSize, name: "tipIcon")
                    .Text("", out tipTitle, size: 40)
                    .Text("", out tipDesc, size: 32)
                .End()
                .Button(UiTextIds.CommonConfirm, OnConfirmClick, out confirm, width: 480)
            .End()
        .End();
        // The body is as tall as what it shows: a short result is no tall empty panel.
        body.Rect.AnchorMin = body.Rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        // With both anchors on one point the size delta is the size itself. The height of 0 is
        // only a start value; the fitter added below sets it from the content.
        body.Rect.SizeDelta = new System.Numerics.Vector2(BodyWidth, 0f);
        UiSkin.Apply(body.AddComponent(new Image { Color = _body, RaycastTarget = true }), UiSkin.Panel);
        body.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        // The column stretches its children across; the drawing keeps its own shape.
        TipIcon = tip.Find("tipIcon")!.GetComponent<Image>()!;
        TipIcon.PreserveAspect = true;
        (BodyPanel, GreenTitleTrans, RedTitleTrans, SuccessContainer, FailureContainer, RewardContent, TipPanel) =
            (body, green, red, success, failure, rewards, tip);
        (TxtTitle, TxtCurTime, TxtBestTime, TxtKillCount, TxtKillCount2, TipTitle, TipDescription, BtnConfirm) =
            (title, time, best, kills, kills2, tipTitle, tipDesc, confirm);
        // A grid, so a long list of rewards wraps onto more lines instead of running off the form.
        rewards.AddComponent(new GridLayoutGroup
        {
            CellSize = new System.Numerics.Vector2(RewardCellSize, RewardCellSize),
            Spacing = new System.Numerics.Vector2(16f, 16f),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = RewardColumns,
            ChildAlignment = UiAlignment.UpperCenter,
        });
        ItemPrefab = rewards.Find(ItemBoxName)!;
        ItemBox.Create(ItemPrefab, _services.ItemSlots);
        ItemPrefab.SetActive(false);
    }

    /// <summary>
    /// With no run stats the form still opens and its button still leaves, but nothing is
    /// refreshed, no sound plays and no challenge is recorded.
    /// </summary>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _leaving = false;
        var stats = _services.RunStats;
        if (stats == null)
            return;
        RefreshView(stats);
        _services.PlaySound(stats.Victory ? VictorySoundId : DefeatSoundId);
        if (_services.ChallengeId > 0 && stats.Victory)
        {
            // The id is 0 outside a challenge, so only a won challenge gets here. The state is
            // stored before the event goes out, so a listener that reads it then finds the cleared
            // state.
            _services.SetChallengeState(_services.ChallengeId, ChallengeClearedState);
            _services.DispatchChallengeChanged();
            _services.AddClearedChallenges(1);
            _services.OpenChallengeSuccess(_services.ChallengeId, stats.Kills);
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // RefreshView only adds cells, so without this the next opening would show the last run's
        // rewards ahead of its own.
        ClearRewards();
    }

    private void RefreshView(World.BattleResult stats)
    {
        var tip = _services.PickTip(stats.Victory);
        TipPanel.SetActive(tip != null);
        if (tip != null)
        {
            TipTitle.Value = tip.Title;
            TipDescription.Value = tip.Description;
            // A tip without a drawing keeps its words alone, not an empty square.
            var icon = tip.IconName.Length > 0 ? GameSprites.Ui(tip.IconName) : null;
            TipIcon.Sprite = icon;
            TipIcon.Element.SetActive(icon is not null);
            // The bubble pops in; in real time, as the battle under the form stands paused.
            var bubble = TipPanel.Rect;
            // After an earlier opening the bubble still stands at full scale, so it goes back to
            // zero or there would be nothing to pop.
            bubble.LocalScale = System.Numerics.Vector2.Zero;
            bubble.ScaleTo(1f, TipPopSeconds).SetEase(Engine.Tweening.Ease.OutBack).SetRealTime();
        }

        GreenTitleTrans.SetActive(stats.Victory);
        SuccessContainer.SetActive(stats.Victory);
        RedTitleTrans.SetActive(!stats.Victory);
        FailureContainer.SetActive(!stats.Victory);
        // The best time lies in the failure block, so its visibility matters only on a loss, where
        // it shows just for a new record.
        if (!stats.Victory)
            TxtBestTime.Element.SetActive(stats.IsNewRecord);

        // Victory is tested first, so a won run gets the victory title even with a new record; the
        // record title is for losses only.
        TxtTitle.Value = _services.Text(stats.Victory ? VictoryTitleId : stats.IsNewRecord ? RecordDefeatTitleId : DefeatTitleId);
        // Custom TimeSpan formats drop the sign, so -5 would read "00:05"; the clamp turns it into
        // "00:00".
        TxtCurTime.Value = FormatTime(Math.Max(0, stats.WaveTime));
        TxtBestTime.Value = _services.Text(BestTimePrefixId) + FormatTime(stats.RecordValue);
        string kills = stats.Kills.ToString(CultureInfo.InvariantCulture);
        TxtKillCount.Value = kills;
        TxtKillCount2.Value = kills;

        // One cell per entry, in list order and without merging equal items; five entries fill one
        // line of four and start a second.
        foreach (var item in stats.GrantedItems)
        {
            var box = ItemPrefab.Instantiate(RewardContent);
            // Renamed: clearing keeps only the template's name.
            box.Name = RewardName;
            // The clone comes from an inactive template, so it has to be switched on itself.
            box.SetActive(true);
            _services.FillRewardBox(box, item);
        }

        // Comes last because the body's height follows from the texts, visible blocks and reward
        // cells set above.
        UiCanvas.RebuildLayoutImmediate(BodyPanel);
    }

    private void ClearRewards()
    {
        // Runs from the end, so that a removed child cannot shift the ones still to be visited.
        for (int i = RewardContent.ChildCount - 1; i >= 0; i--)
        {
            var child = RewardContent.GetChild(i);
            if (child.Name != ItemBoxName)
                child.Destroy();
        }
    }

    // One leave per opening: a second click while the transition runs does nothing.
    private void OnConfirmClick()
    {
        if (_leaving)
            return;
        // Set before the call, so a click arriving while LeaveBattle runs is already turned away.
        _leaving = true;
        _services.LeaveBattle();
    }
}
