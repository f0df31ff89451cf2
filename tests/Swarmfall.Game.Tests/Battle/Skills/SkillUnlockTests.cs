/*
 * Checks that the notice for a newly unlocked weapon is shown once. The notice form writes its
 * mark into the flag store of SkillFixture, and skill managers read the same store, so each test
 * opens the form and then asks a later manager what is left to announce. A manager has to be past
 * OnBattleInit and OnBattleStart before it is asked.
 */
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Battle.Skills;

public sealed class SkillUnlockTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    private readonly SkillFixture _f = new();
    private readonly FormHarness _forms = new();

    public SkillUnlockTests()
    {
        _forms.Register(SkillUnlockLogic.AssetName, () => new SkillUnlockLogic(_f.Flags, Swarmfall.Game.App.Controllers.GameContext.Pause));
    }

    public void Dispose()
    {
        _f.Dispose();
        _engine.Dispose();
        _testScope.Dispose();
    }

    private int Open(object? data)
    {
        int id = _forms.Ui.OpenUIForm(UIExtension.UIFormPath(SkillUnlockLogic.AssetName), "Dialog", userData: data);
        _forms.Helper.Pump();
        return id;
    }

    [Fact]
    public void Notice_MarksTheLineAnnounced_SoTheNextRunSkipsIt()
    {
        var manager = _f.Start();
        // Only row 10021 carries AnnounceUnlock, and its feature 101 is open at main mission 2, so
        // exactly one row comes back.
        var row = Assert.Single(manager.GetNewlyUnlockedWeapons());
        Assert.NotNull(_forms.Ui.GetUIForm(Open(row)));
        // The second Start builds a new manager on the same Flags, which stands for the next run.
        Assert.Empty(_f.Start().GetNewlyUnlockedWeapons());
    }

    [Fact]
    public void Notice_WithoutAWeaponRow_ClosesAndStoresNothing()
    {
        // A string stands in for the row. The list of the next run is still filled, which shows
        // that no mark was saved.
        Open("not a row");
        Assert.NotEmpty(_f.Start().GetNewlyUnlockedWeapons());
    }

    // The live run's manager once read announced flags from a store of its own, so the notice came back every launch.
    [Fact]
    public void LiveRuns_ReadTheFlagTheNoticeSaved_SoTheNoticeShowsOnce()
    {
        using var player = new PlayerFixture().StartPlayer(); // a live run reads the player's loadout
        // The modules get _f.Flags, the store the notice form writes to. With another store the
        // second manager would list the weapon again.
        var modules = new Swarmfall.Game.Battle.View.LiveBattleModules(
            new Swarmfall.Game.Battle.View.Weapons.LiveWeapons(static () => [], static _ => { }, static _ => { }, null, new Swarmfall.Game.Battle.View.BattleTargets()),
            new KnownWeapons(static () => Swarmfall.Game.Data.UserDbRepository.Instance), _f.Flags, NoSnapshot);
        var first = Assert.IsType<BattleSkillManager>(modules.CreateSkills());
        first.OnBattleInit();
        first.OnBattleStart();
        var row = Assert.Single(first.GetNewlyUnlockedWeapons());

        Open(row);

        // CreateSkills is called anew, so the empty list comes from the stored flag and not from
        // memory of the first manager.
        var next = Assert.IsType<BattleSkillManager>(modules.CreateSkills());
        next.OnBattleInit();
        next.OnBattleStart();
        Assert.Empty(next.GetNewlyUnlockedWeapons());
    }

    // These runs never store their learned skills: a read would be a fault of the test.
    private static Swarmfall.Game.Battle.Session.BattleSession NoSnapshot() =>
        throw new InvalidOperationException("this test's run keeps no snapshot");
}
