/*
 * Builds the form of developer actions used between battles: item grants, record resets, tip and
 * advert previews, and account deletion. Most buttons follow one of two paths: Grant hands a list
 * of item ids and counts to the reward service, and RunReset awaits a reset and toasts its
 * outcome. The reward service is looked up again at each use, because it may not exist yet when
 * the form is built; until it does, grants and the mission button do nothing. Account deletion
 * goes through a confirmation dialog first and is guarded against running twice at once.
 */
using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;

using Swarmfall.Game.Services;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>
/// The developer's console outside a run, in development builds only: its grant buttons pay through
/// the player's one grant road, so the saves, the bag and the top bar agree as after any reward;
/// its resets go through the services that own each record, the server's copy included.
/// </summary>
public sealed class TestConsolePanelOutSide : UGuiForm
{
    public const string AssetName = "TestConsolePanelOutSide";

    public const string GrantReason = "test_console";

    public const string NotSavedText = "Not saved; nothing changed";
    public const string LastMissionText = "The last mission is open already";
    public const string DeleteAccountText = "Delete this device's account at the server? The game carries on offline and registers a new one at its next start.";
    public const string AccountDeletedText = "Account deleted";
    public const string AccountNotDeletedText = "The server did not delete the account";
    public const string NoAccountText = "No account to delete";
    public const string CardsClearedText = "Month cards cleared";
    public const string FirstPayResetText = "First purchase reward can be claimed again";
    public const string ChapterPacksResetText = "Chapter packs are for sale again";
    public const string NoTipText = "No tip for that scene now";
    public const string TipSceneHint = "Tip scene 1-4";

    // The player's grant service; none before the player's data is open.
    private readonly Func<RewardGrantService?> _rewards;

    private readonly VaskHouseAds _houseAds;

    // The text of a tip the loading screens would pick for a scene, or null when none qualifies.
    private readonly Func<TipScene, string?> _tipText;

    /// <summary>
    /// The two functions are only stored here and called on use, so the form can be created before
    /// the player's data is open.
    /// </summary>
    public TestConsolePanelOutSide(Func<RewardGrantService?> rewards, VaskHouseAds houseAds, Func<TipScene, string?> tipText)
    {
        _rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));
        _houseAds = houseAds ?? throw new ArgumentNullException(nameof(houseAds));
        _tipText = tipText ?? throw new ArgumentNullException(nameof(tipText));
    }

    // Button, label, item and amount: a few runs' worth, enough to try what each one buys.
    private static readonly (string Name, string Label, int Item, int Count)[] _grants =
    [
        ("btAddCoin", "Gold +10000", ItemIds.Gold, 10000),
        ("btAddDiamond", "Gems +1000", ItemIds.Diamond, 1000),
        ("btAddTili", "Stamina +30", ItemIds.Vitality, 30),
        ("btAddHeroExp", "Hero XP +1000", ItemIds.HeroExp, 1000),
        ("btDNA", "DNA +100", ItemIds.Dna, 100),
        ("btAddExp", "Account XP +100", ItemIds.PlayerExp, 100),
        ("btAddExp2", "Account XP +1000", ItemIds.PlayerExp, 1000),
    ];

    /// <summary>The upgrade scrolls of the six slots, a hundred each.</summary>
    public static IReadOnlyList<KeyValuePair<int, int>> EquipParts { get; } = Set([401, 402, 403, 404, 405, 406], 100);

    /// <summary>One epic piece for each of the six slots.</summary>
    public static IReadOnlyList<KeyValuePair<int, int>> EquipSet { get; } = Set([11004, 12004, 13004, 14004, 15004, 16004], 1);

    /// <summary>Three common pieces of each slot: a main piece and the two its first merge takes.</summary>
    public static IReadOnlyList<KeyValuePair<int, int>> MergeSet { get; } = Set([11001, 12001, 13001, 14001, 15001, 16001], 3);

    /// <summary>
    /// Doubles as the form's title; ShowMission rewrites it with the highest mission.
    /// </summary>
    private Text _tvMission = null!;
    /// <summary>
    /// True while an account deletion is awaited; RunDelete alone sets and clears it.
    /// </summary>
    private bool _isDeleting;

    public TextInput TipSceneInput { get; private set; } = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is not UiFormSurface { Root: { } root })
            return;
        var builder = new UiBuilder(root)
            .Panel("frame", 1000, 1840)
            .Column(spacing: 14, padding: 32)
                .Text("Console", out _tvMission, size: 52, name: "tvMission");
        // Lays the grants out two to a row. Seven entries give rows starting at 0, 2, 4 and 6, and
        // the Min leaves the last row with a single button instead of reading past the end.
        for (int i = 0; i < _grants.Length; i += 2)
        {
            builder.Row(spacing: 16).With(KeepHeight);
            for (int j = i; j < Math.Min(i + 2, _grants.Length); j++)
            {
                // These locals are new on each pass, so each button's lambda keeps its own item
                // and count. A lambda that read _grants[j] would see j after the loop had moved
                // on.
                var (name, label, item, count) = _grants[j];
                builder.Button(label, () => Grant([new KeyValuePair<int, int>(item, count)]), width: 460, height: 100, name: name);
            }
            // Closes the row so that the next one is added to the column and not nested inside
            // this row.
            builder.End();
        }
        // Continues the column opened before the loop; the last End in this chain closes it.
        builder
                .Row(spacing: 16).With(KeepHeight)
                    .Button("Scrolls +100", () => Grant(EquipParts), width: 460, height: 100, name: "btAddEquipParts")
                    .Button("One epic per slot", () => Grant(EquipSet), width: 460, height: 100, name: "btAddEquip")
                .End()
                .Row(spacing: 16).With(KeepHeight)
                    .Button("Merge set, 3 per slot", () => Grant(MergeSet), width: 460, height: 100, name: "btEvolution")
                    .Button("Unlock all heroes", UnlockHeroes, width: 460, height: 100, name: "btUnlockHeros")
                .End()
                .Row(spacing: 16).With(KeepHeight)
                    .Button("Open next mission", OpenNextMission, width: 460, height: 100, name: "btMission")
                    .Button("Clear month cards", ClearMonthCards, width: 460, height: 100, name: "btClearMonthCard")
                .End()
                .Row(spacing: 16).With(KeepHeight)
                    .Button("Reset first purchase", () => RunReset(FirstPayRewardLogic.ResetClaim, FirstPayResetText), width: 460, height: 100, name: "ResetFirstPayReward")
                    .Button("Reset chapter packs", () => RunReset(() => ChapterPackProduct.ResetBought(UserDbRepository.Instance), ChapterPacksResetText),
                        width: 460, height: 100, name: "chapterPack")
                .End()
                .Row(spacing: 16).With(KeepHeight)
                    .Image(null, 460, 100, Color.FromHex("#141B2D"), name: "tipScene").Out(out var tipBox)
                    .Button("Show tip", ShowTip, width: 460, height: 100, name: "TipTest")
                .End()
                .Row(spacing: 16).With(KeepHeight)
                    .Button("Banner advert", () => _houseAds.ShowBanner(), width: 460, height: 100, name: "btBannerAd")
                    .Button("Native advert", () => _houseAds.ShowNative(), width: 460, height: 100, name: "btNativeAd")
                .End()
                .Button("Promo advert", () => _houseAds.ShowPromo(), width: 460, height: 100, name: "btPromoAd")
                .Button("Delete account", ConfirmDeleteAccount, width: 460, height: 100, color: Color.FromHex("#B23A48"), name: "delAccount")
                .Button("Close", () => Close(), width: 360, height: 110, name: "btClose")
            .End();
        TipSceneInput = Field(tipBox);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Read again at each opening, since the mission may have advanced while the form was
        // closed.
        ShowMission();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // The field gives up its focus before the base class closes the form, so typing does not
        // stay directed at a closed form.
        TipSceneInput.Blur();
        base.OnClose(isShutdown, userData);
    }

    /// <summary>The items of the ids, the same count each.</summary>
    private static KeyValuePair<int, int>[] Set(int[] items, int count) => [.. items.Select(id => new KeyValuePair<int, int>(id, count))];

    // A hero is an item: granted, the roster unlocks it as a bought one.
    private void UnlockHeroes()
    {
        // The locked heroes are gathered first and granted in one call. That way the roster is not
        // changed while it is being enumerated, and the heroes are saved together or not at all.
        var locked = new List<KeyValuePair<int, int>>();
        foreach (var hero in HeroManager.Current.Heroes)
        {
            if (!hero.IsUnlocked)
                locked.Add(new KeyValuePair<int, int>(hero.Id, 1));
        }
        // With every hero unlocked there is nothing to grant, and the tap ends without a message.
        if (locked.Count > 0)
            Grant(locked);
    }

    // No mark of its own: the grant and nothing else lands, or nothing does and the player hears so.
    private void Grant(IReadOnlyList<KeyValuePair<int, int>> rewards)
    {
        // Before the player's data is open there is no service, and the tap does nothing, without
        // a toast.
        if (_rewards() is not { } service)
            return;
        // The mark step has nothing to record, so it just reports success. A null result means the
        // grant was not saved; a successful grant shows no toast here.
        if (service.GrantWithMark(rewards, GrantReason, static () => true) is null)
            Toast.ShowToast(NotSavedText, Toast.LengthShort);
    }

    private void OpenNextMission()
    {
        if (_rewards() is not { } service)
            return;
        // False means there was no further mission to open. The title is refreshed in either case.
        if (!service.Users.Mission.OpenNextMission())
            Toast.ShowToast(LastMissionText, Toast.LengthShort);
        ShowMission();
    }

    /// <summary>
    /// Shows the mission number only when the service exists, and the bare title otherwise. The
    /// number is formatted with the invariant culture.
    /// </summary>
    private void ShowMission() =>
        _tvMission.Value = _rewards() is { } service
            ? string.Create(CultureInfo.InvariantCulture, $"Console · mission {service.Users.Mission.MaxMission.Value}")
            : "Console";

    /// <summary>
    /// The manager is looked up at the tap, so the reset acts on the one current at that moment.
    /// </summary>
    private static void ClearMonthCards() => RunReset(MonthCardManager.Current.ClearCards, CardsClearedText);

    // Each reset only writes its record back to the blank state, so a second tap does no harm.
    private static async void RunReset(Func<Task<bool>> reset, string doneText) =>
        Toast.ShowToast(await reset() ? doneText : NotSavedText, Toast.LengthShort);

    private void ShowTip()
    {
        // Two different failures get two different toasts: text that names no scene shows the hint
        // and stops, while a valid scene with no qualifying tip shows NoTipText.
        if (ReadTipScene(TipSceneInput.Value) is not { } scene)
        {
            Toast.ShowToast(TipSceneHint, Toast.LengthShort);
            return;
        }
        Toast.ShowToast(_tipText(scene) ?? NoTipText, Toast.LengthShort);
    }

    /// <summary>The scene typed by its number; an empty box asks for the loading screen's, as the game shows it most.</summary>
    public static TipScene? ReadTipScene(string typed)
    {
        // Trimmed first because the parse below refuses spaces: " 2" is read as 2, and a box
        // holding only spaces counts as empty.
        typed = typed.Trim();
        if (typed.Length == 0)
            return TipScene.EnterLoading;
        // NumberStyles.None takes digits only, so "+1" and "-1" give null. The IsDefined check is
        // needed because a cast to an enum accepts any number, even one that no TipScene member
        // has.
        return int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && Enum.IsDefined((TipScene)number)
            ? (TipScene)number
            : null;
    }

    private void ConfirmDeleteAccount()
    {
        // The order matters: AccountManager is asked for its account only once the network
        // services are known to be installed.
        if (!NetServices.IsInstalled || AccountManager.Instance.CurrentAccount is null)
        {
            Toast.ShowToast(NoAccountText, Toast.LengthShort);
            return;
        }
        // Nothing is deleted at this point; the deletion is passed to the dialog as a callback,
        // and the cancel button is shown so the player can back out.
        CommonTextDialogLogic.Show(DeleteAccountText, "Delete account", showCancel: true, null, () => RunDelete());
    }

    private async void RunDelete()
    {
        // The flag is tested and set with no await in between, so a second confirmation during the
        // server call returns here and sends no second request.
        if (_isDeleting)
            return;
        _isDeleting = true;
        try
        {
            Toast.ShowToast(await AccountManager.Instance.DestroyAccountAsync() ? AccountDeletedText : AccountNotDeletedText, Toast.LengthShort);
        }
        finally
        {
            // Cleared in the finally block, so a call that throws does not leave the button dead
            // for the rest of the form's life.
            _isDeleting = false;
        }
    }

    /// <summary>
    /// A fixed preferred height with no flexible share keeps the column from stretching the button
    /// rows into spare space.
    /// </summary>
    private static void KeepHeight(UiElement row) => row.AddComponent(new LayoutElement { PreferredHeight = 100f, FlexibleHeight = 0f });

    /// <summary>
    /// Builds the tip scene box: a tappable backing, a text label 32 units narrower than it, and a
    /// hint shown as the placeholder. Neither text takes raycasts, so taps reach the box.
    /// </summary>
    private static TextInput Field(UiElement box)
    {
        var label = box.AddChild("text");
        label.Rect.Stretch();
        label.Rect.SizeDelta = new System.Numerics.Vector2(-32f, 0f);
        var text = label.AddComponent(new Text { FontSize = 36f, Color = Color.White, Alignment = UiAlignment.MiddleLeft, RaycastTarget = false });
        // A child of the label and stretched over it, so the hint gets the same inset as the typed
        // text.
        var hint = label.AddChild("hint");
        hint.Rect.Stretch();
        hint.AddComponent(new Text { Value = TipSceneHint, FontSize = 36f, Color = Color.FromHex("#8D99AE"), Alignment = UiAlignment.MiddleLeft, RaycastTarget = false });
        return box.AddComponent(new TextInput { Label = text, MaxLength = 2, Placeholder = hint, Backing = box.GetComponent<Image>(), FocusedColor = Color.FromHex("#1F2C4A") });
    }
}
