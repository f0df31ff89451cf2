using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

// The unlock cards of the start-up popups: a feature that has just opened, and a main mission that has just become playable.
public sealed partial class MainFormLogic
{
    public const int RemindTitleTextId = 283;
    public const int RemindDescTextId = 282;
    public const int NewMissionTitleTextId = 428;

    /// <summary>Stored as false once the main form has opened for the first time.</summary>
    public const string FirstOpenKey = "JTHGAQVqzIKEHSBD";

    public const string RemindIconFolder = "UI/";

    private static readonly Vector2 _featureIconSize = new(256f, 256f);
    private static readonly Vector2 _missionIconSize = new(632f, 632f);

    private static readonly (int Feature, string Icon, int Name, Func<MainFormServices, bool>? Extra)[] _reminders =
    [
        (FeatureIds.Talent, "Icon_192_Nav_Evolve", 3300019, null),
        (FeatureIds.Store, "Icon_192_Nav_Store", 3300015, null),
        (FeatureIds.Equipment, "Icon_192_Nav_Equip", 3300016, null),
        (FeatureIds.Challenge, "Icon_192_Nav_Challenge", 3300018, null),
        (FeatureIds.SevenDay, "Icon_96_New_Mission", 408, static s => s.SevenDay().IsOpen),
        (FeatureIds.GrowthFund, "Icon_144_Fund", 1411, null),
        (FeatureIds.MissionCenter, "Icon_96_Mission_Center", 1425, null),
        (FeatureIds.QuickGrow, "Icon_96_Gift_Blue", 409, static s => s.QuickGrow().IsOpen),
    ];

    // Due new-mission cards, lowest first; process-wide so that a run's advance is heard while the form is away.
    private static readonly HostState<SortedSet<int>> _newMissionIds = new(static () => []);
    private static readonly HostState<ChapterProgress?> _watchedChapter = new();
    private static readonly HostState<int> _lastMission = new();

    /// <summary>Main missions whose new-mission card is still to show; not saved.</summary>
    public static IReadOnlyCollection<int> NewMissionIds => _newMissionIds.Value;

    /// <summary>The first feature that opened and was never announced: its card, once.</summary>
    public bool TryShowFeatureRemind()
    {
        foreach (var (feature, icon, name, extra) in _reminders)
        {
            if (!FeatureUnlockRules.NeedsRemind(feature) || (extra is not null && !extra(_services)))
                continue;
            var data = new FeatureRemindData
            {
                Title = LocalizedText.Get(RemindTitleTextId),
                Icon = RemindIconFolder + icon,
                IconSize = _featureIconSize,
                Description = LocalizedText.Format(RemindDescTextId, LocalizedText.Get(name)),
            };
            // Marked first: a card that cannot open is not offered again on every resume.
            FeatureUnlockRules.SetReminded(feature, true);
            return _services.UI.OpenUIForm(FeatureRemindPanelLogic.FormId, data) is not null;
        }
        return false;
    }

    /// <summary>The lowest main mission that has just become playable: its picture, number, name and description.</summary>
    public bool TryShowNewMission()
    {
        var due = _newMissionIds.Value;
        if (due.Count == 0)
            return false;
        int id = due.Min;
        due.Remove(id);
        if (!MissionRowHelper.TryFindMissionById(id, out var row))
            return false;
        var data = new FeatureRemindData
        {
            Title = LocalizedText.Get(NewMissionTitleTextId),
            ShowBackground = false,
            Icon = MissionRowHelper.PicturePath(row.Picture),
            IconSize = _missionIconSize,
            Description = id.ToString(CultureInfo.InvariantCulture) + "." + LocalizedText.Get(row.NameTextId),
            Detail = LocalizedText.Get(row.DescTextId),
        };
        return _services.UI.OpenUIForm(FeatureRemindPanelLogic.FormId, data) is not null;
    }

    // Called on every open: hears the current main mission from now on, once per chapter progress.
    private void WatchMissions()
    {
        if (_services.Users().Mission is not { } chapter || ReferenceEquals(_watchedChapter.Value, chapter))
            return;
        _watchedChapter.Value = chapter;
        _lastMission.Value = chapter.MaxMission.Value;
        chapter.MaxMission.AddObserver(OnCurrentMissionChanged);
        CheckFirstOpen(chapter);
    }

    private static void OnCurrentMissionChanged(int mission)
    {
        int before = _lastMission.Value;
        _lastMission.Value = mission;
        if (mission != before && mission < MainMissionTables.MaxMissionCount)
            _newMissionIds.Value.Add(mission);
    }

    // The very first run starts before this form ever opens: a first mission passed there still gets its card.
    private void CheckFirstOpen(ChapterProgress chapter)
    {
        var store = _services.UserSaves();
        if (store.GetBool(FirstOpenKey, true) && chapter.MaxMission.Value == 2)
            _newMissionIds.Value.Add(2);
        store.SetBool(FirstOpenKey, false);
    }
}
