using System.Text.RegularExpressions;
using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Activities;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

public sealed partial class EveryFormTests : IDisposable
{
    private readonly TestScope _testScope = new();

    // Forms whose screens are built by later work; each is listed with the issue that builds it.
    private static readonly HashSet<string> _notBuiltYet =
    [
    ];

    // Forms that need a run under them: opened from the main form they close at once with a message.
    private static readonly HashSet<string> _runOnly = ["LuckyTrainLogic", "Reborn"];

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-forms-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(LanguageId.English)]
    [InlineData(LanguageId.Thai)]
    [InlineData(LanguageId.Vietnamese)]
    public void EveryForm_OpensAndCloses_WithReadableTexts(LanguageId language)
    {
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true }) { AnswersRunChoices = false, PutsAwayGuidesAndCards = false, DeclinesPushGifts = false }; // each form is opened and closed by hand here
        // Pictures not drawn yet (the promo popups' backgrounds): TODO(#19), as below.
        game.AllowErrors("[Error] assets: ");
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false); // straight to the main form
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");
        GameSettings.Instance.ChangeLanguage(language);
        game.Frames(2);
        int errorsBefore = game.ErrorCount;

        var ui = GameEntry.Framework.UI;
        var table = ConfigDatabase.GetTable<UIFormTable>();
        var faults = new List<string>();
        for (int i = 0; i < table.RowCount(); i++)
        {
            var row = table.RowAt(i)!.Value;
            string name = row.AssetName ?? string.Empty;
            if (_notBuiltYet.Contains(name) || name is "MainFormLogic" or "LoadingPanel")
                continue;
            int? serial = ui.OpenUIForm(row.Id, UserDataFor(name, ui, game));
            if (serial is null)
            {
                faults.Add($"{row.Id} {name}: did not open");
                continue;
            }
            game.Frames(40); // opening animations
            if (ui.GetUIForm(serial.Value) is not { } form)
            {
                if (!_runOnly.Contains(name))
                    faults.Add($"{row.Id} {name}: closed itself on opening");
                continue;
            }
            if (_runOnly.Contains(name))
            {
                faults.Add($"{row.Id} {name}: stayed open with no run under it");
                ui.CloseUIForm(form);
                game.Frames(40);
                continue;
            }
            if (game.Find(name) is { } element)
            {
                foreach (string text in GameDriver.Labels(element))
                {
                    if (IsRawKey(text))
                        faults.Add($"{row.Id} {name}: shows \"{text}\"");
                }
            }
            ui.CloseUIForm(form);
            game.Frames(40);
            if (ui.HasUIForm(serial.Value))
                faults.Add($"{row.Id} {name}: did not close");
            // The art is drawn by the content build as it comes: TODO(#19) then lets a missing picture fail here too.
            foreach (string error in game.ErrorsSince(errorsBefore).Where(static e => !e.StartsWith("[Error] assets: ", StringComparison.Ordinal)))
                faults.Add($"{row.Id} {name}: logged {error}");
            errorsBefore = game.ErrorCount;
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // What each form is opened with in the game, made from a fresh player's own data.
    private static object? UserDataFor(string form, UIComponent ui, GameDriver game) => form switch
    {
        "EquipDetailLogic" or "EquipDownGradeLogic" => OwnedPieces(1)[0],
        "EquipSyntheticSuccessLogic" => OwnedPieces(3),
        "EquipPreviewLogic" => OwnedPieces(2),
        "BoxDetailLogic" => new EquipListHolder(OwnedPieces(1), game.Game.Composition.Forms.Main.Chests()[0]),
        "OneKeySyntheticSucessPanel" => OneKeyMergeable(),
        "EquipBuyConfirmLogic" => EquipBuyConfirmLogic.Args(OwnedPieces(1)[0].Id, 1500),
        "FunctionGuideLogic" => new GuideTarget(FeatureIds.Talent, System.Numerics.Vector2.Zero, 0),
        "FeatureRemindPanelLogic" => new FeatureRemindData
        {
            Title = LocalizedText.Get(MainFormLogic.RemindTitleTextId),
            Icon = MainFormLogic.RemindIconFolder + "Icon_192_Nav_Store",
            IconSize = new System.Numerics.Vector2(256f, 256f),
            Description = LocalizedText.Format(MainFormLogic.RemindDescTextId, LocalizedText.Get(3300015)),
        },
        "EquipMergeWarnLogic" => OpenMergeForm(ui, game),
        "HeroUpgradePanel" => new HeroUpgradeTransBean(HeroManager.Current!.GetFightingHero()!),
        "HeroUnlockPanelLogic" => HeroManager.Current!.Heroes.First(static h => !h.IsUnlocked),
        "SkillUnlockLogic" => ConfigQuery.FindRows(ConfigDatabase.GetTable<SkillTable>(), static r => r.UnlockFunctionId > 0)[0],
        "CommonTextDialogLogic" => new TextDialogData(true, LocalizedText.Get(EquipDownGradeTitle), LocalizedText.Get(EquipDownGradeTitle), null, null),
        "CommonFullScreenPopupLogic" => new FullScreenPopupData("promo_month_card", null, LocalizedText.Get(EquipDownGradeTitle), string.Empty, PromoPage.MonthCard),
        "CommonBannerPopupLogic" => new BannerPopupData("promo_seven_day", null, LocalizedText.Get(EquipDownGradeTitle), string.Empty, PromoPage.SevenDayTask),
        "ChallangeTipPanel" => ChallengeTipData.For(FirstChallenge, canStart: false), // as the pause form of a challenge run opens it
        "ChallengeStartLogic" => ChallengeService.Instance.GetMissionChallenges(1)[0],
        "ChallengeTypeHintLogic" => FirstChallenge, // the battle world opens it with the run's challenge id
        "ChallengeSuccessLogic" => new[] { FirstChallenge, 57 },
        "BuyDiamondFormLogic" or "BuyGoldFormLogic" or "BuyDNAFormLogic" => 120,
        "ShopBuyConfirmPanel" => ShopBuyConfirmPanel.Args(LocalizedText.Get(EquipDownGradeTitle), 1000, 2, 0, 50, PayType.Gem),
        "PushGiftPanelLogic" => OfferOnSale(),
        "QuickPatrolPanel" => new Swarmfall.Game.Meta.Patrol.PatrolManager().BuildQuickPatrolDetail(0, 0), // the patrol form's counts
        _ => null,
    };

    private const int FirstChallenge = 101;

    // The push gift form sells the offer on sale: one is put on sale as its choice would.
    private static object? OfferOnSale()
    {
        long now = TimeSync.Instance.GetFixTimestamp();
        new ActivityData { ActivityId = PushGiftManager.ActivityId, Current = "3004", StartTime = now, EndTime = now + PushGiftManager.ShortWindowMs }
            .Save(UserDbRepository.Instance);
        PushGiftManager.Instance.Load();
        return null;
    }

    private const int EquipDownGradeTitle = 3300044;

    /// <summary>Pieces of one kind granted to the player the way a reward grants them.</summary>
    private static List<EquipmentItem> OwnedPieces(int count)
    {
        var manager = (EquipmentManager)PlayerData.Instance!.Equipment.Manager;
        var row = ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), FirstWeaponItem);
        int before = manager.Items.Count;
        manager.AddFromReward(row, "test", count);
        return manager.Items.GetRange(before, count);
    }

    private const int FirstWeaponItem = 11001;

    // The one-key form reads the manager's candidates, not its open argument: three of a kind make one.
    private static object? OneKeyMergeable()
    {
        OwnedPieces(3);
        return null;
    }

    // The merge warning is asked by the open merge form.
    private static EquipSyntheticLogic OpenMergeForm(UIComponent ui, GameDriver game)
    {
        int serial = ui.OpenUIForm(132)!.Value;
        game.Frames(2);
        return (EquipSyntheticLogic)ui.GetUIForm(serial)!;
    }

    private static bool IsRawKey(string text) => text.Contains("<NoKey>", StringComparison.Ordinal) || DottedKey().IsMatch(text);

    [GeneratedRegex(@"^[a-z]+(\.[a-z_]+)+$")]
    private static partial Regex DottedKey();
}
