/*
 * Shows a reached level with its rewards and grants those rewards when the popup closes. Show
 * passes the level as the form's user data; OnInit builds the empty layout, and OnOpen fills it
 * and starts two coroutines, one for the badge and one that adds the reward boxes. OnClose grants
 * by the stored level, not by the boxes on screen, so closing in the middle of the animation loses
 * nothing.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Level;

namespace Swarmfall.Game.UI;

/// <summary>
/// The account level-up popup: the new level, its title and the rewards it grants, one box at a time.
/// A tap anywhere closes it; closing grants the level's rewards and flies them to the top bar.
/// </summary>
public sealed class UpgradeLevelPanel : UGuiForm
{
    public const int TitleTextId = 3300085;
    public const int HintTextId = 3300165;
    public const int RewardSoundId = 55;

    public const string AssetName = "UpgradeLevelPanel";

    /// <summary>
    /// Grows in step with ShownRewards while the rewards routine runs; ClearBoxes empties both.
    /// </summary>
    private readonly List<UiElement> _boxes = [];
    private UiElement _badge = null!;
    private Text _number = null!;
    private Text _title = null!;
    private UiElement _grid = null!;
    /// <summary>
    /// Set on each opening and read again by the rewards routine and by OnClose; 0 means no valid
    /// level came, and then nothing is granted.
    /// </summary>
    private int _level;

    // The player's level model; closing grants through it.
    private readonly Func<PlayerLevelModel> _model;

    /// <summary>
    /// The delegate is kept and called only at closing, so the grant goes to the model it returns
    /// at that moment.
    /// </summary>
    public UpgradeLevelPanel(Func<PlayerLevelModel> model)
    {
        _model = model ?? throw new ArgumentNullException(nameof(model));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    public int Level => _level;

    /// <summary>Opens the popup for a level in the "Dialog" group; it has no UIForm row, so it opens by its asset name, once.</summary>
    public static int? Show(UIComponent ui, int level)
    {
        ArgumentNullException.ThrowIfNull(ui);
        string path = UIExtension.UIFormPath(AssetName);
        // A popup that is loading or already open makes this return null, so a second level
        // reached meanwhile is neither queued nor shown by this call.
        if (ui.IsLoadingUIForm(path) || ui.HasUIForm(path) || !ui.HasUIGroup("Dialog"))
            return null;
        return ui.OpenUIForm(path, "Dialog", UIExtension.OpenPriority, false, level);
    }

    public string NumberText => _number.Value;

    public string TitleText => _title.Value;

    /// <summary>The reward boxes shown so far, in order.</summary>
    public IReadOnlyList<ItemGrant> ShownRewards { get; private set; } = [];

    public IReadOnlyList<UiElement> Boxes => _boxes;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, "UpgradeLevelPanel");
        root.GetOrAddComponent<Button>().OnClick.AddListener(Close);
        var body = FormParts.Body(root);
        body.Rect.SizeDelta = new Vector2(900f, 900f);
        body.GetOrAddComponent<Image>().Color = Color.FromHex("#1F2A44");
        new UiBuilder(body)
            .Column(spacing: 36f, padding: 48f)
                .Panel("Level", 260f, 260f, color: Color.FromHex("#F4A261")).Out(out _badge)
                    .Text(string.Empty, out _number, size: 110f, color: Color.White)
                .End()
                .Text(string.Empty, out _title, size: 60f, color: Color.FromHex("#FFD166"))
                .Row(spacing: 24f, name: "RewardGroup")
                .End()
                .Text(string.Empty, out var hint, size: 36f, color: Color.FromHex("#A8B2C8"))
            .End();
        // The path relies on the column element being named "column" and on the row's name above;
        // if either changes, the lookup fails and RewardBox has no parent to add to.
        _grid = body.Find("column/RewardGroup")!;
        FormParts.FontOnly(_title);
        FormParts.Localized(hint, HintTextId);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _level = userData is int level ? level : 0;
        _number.Value = _level.ToString(CultureInfo.InvariantCulture);
        _title.Value = LocalizedText.Format(TitleTextId, _level);
        // Must run before the routines start, so that boxes from an earlier opening don't mix with
        // the new ones.
        ClearBoxes();
        StartRoutine(BadgeRoutine());
        StartRoutine(RewardsRoutine());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // A shutdown grants nothing, nor does a level of 0 or below, which is what user data other
        // than an int leads to.
        if (isShutdown || _level <= 0)
            return;
        _model().GrantLevelRewards(_level);
        Data.Assets.RewardFlightManager.Instance.Animate();
    }

    protected override void OnDestroy()
    {
        ClearBoxes();
        base.OnDestroy();
    }

    private void ClearBoxes()
    {
        foreach (var box in _boxes)
        {
            // A box may already have been destroyed along with its parent, so only living ones are
            // destroyed here.
            if (!box.IsDestroyed)
                box.Destroy();
        }
        _boxes.Clear();
        ShownRewards = [];
    }

    /// <summary>
    /// Pops the badge from 0.8 up to 1.05 and settles it at 1, in about 0.2 seconds, while the
    /// rewards routine runs beside it.
    /// </summary>
    private IEnumerator BadgeRoutine()
    {
        yield return Scale(_badge, 0.8f, 1.05f, 0.1f);
        yield return Scale(_badge, 1.05f, 1f, 0.1f);
    }

    // Only what closing grants is shown: a reward that is not granted must not be promised.
    private IEnumerator RewardsRoutine()
    {
        var rewards = PlayerLevelModel.GrantedRewards(_level);
        var shown = new List<ItemGrant>();
        foreach (var reward in rewards)
        {
            // Each reward takes about 0.26 seconds (0.1 wait, then 0.1, 0.03 and 0.03 of scaling),
            // and the next starts only when the last has settled; three take about 0.8.
            yield return Wait(0.1f);
            SoundPlayer.PlayUI(RewardSoundId, 1, 0f);
            var box = RewardBox(reward);
            _boxes.Add(box);
            shown.Add(reward);
            // A fresh array each time, so a list a caller took earlier doesn't change under it.
            ShownRewards = shown.ToArray();
            yield return Scale(box, 1.8f, 0.95f, 0.1f);
            yield return Scale(box, 0.95f, 1.05f, 0.03f);
            yield return Scale(box, 1.05f, 1f, 0.03f);
        }
    }

    private UiElement RewardBox(ItemGrant reward)
    {
        var box = _grid.AddChild("ItemBox");
        box.Rect.SizeDelta = new Vector2(180f, 180f);
        box.AddComponent<Image>().Color = reward.ItemId == Data.Items.ItemIds.Diamond ? Color.FromHex("#4CC9F0") : Color.FromHex("#90BE6D");
        var count = box.AddChild("Count");
        count.Rect.Stretch();
        // The label covers the whole box, so it is kept out of raycasts and doesn't catch the tap
        // meant to close the popup.
        count.AddComponent(new Text { Value = "x" + reward.Count.ToString(CultureInfo.InvariantCulture), FontSize = 48f, Alignment = UiAlignment.LowerCenter, RaycastTarget = false });
        return box;
    }

    /// <summary>
    /// Counts unscaled time, so a changed game speed doesn't stretch it. It ends on the first frame
    /// at or past the limit: with frames of 0.04 seconds, a wait of 0.1 ends after the third, at
    /// 0.12.
    /// </summary>
    private IEnumerator Wait(float seconds)
    {
        float t = 0f;
        while (t < seconds)
        {
            yield return null;
            t += UnscaledDeltaTime;
        }
    }

    private IEnumerator Scale(UiElement element, float from, float to, float seconds)
    {
        float t = 0f;
        element.Rect.LocalScale = new Vector2(from, from);
        while (t < seconds)
        {
            yield return null;
            t += UnscaledDeltaTime;
            // The clamp makes a late last frame land on the end value instead of past it. From 1.8
            // to 0.95 over 0.1 seconds, t = 0.05 gives 1.375 and t = 0.12 gives 0.95.
            float s = from + ((to - from) * Math.Clamp(t / seconds, 0f, 1f));
            element.Rect.LocalScale = new Vector2(s, s);
        }
    }
}
