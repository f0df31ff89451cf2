using System.Numerics;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Devices;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.View;

/// <summary>The hero's host in the running game: its view gets the combat model, the joystick gets the hero.</summary>
public sealed class LivePlayerHost(BattleEntityViews views, Func<PlayerCombatant?> combatant, ReviveServices revive) : PlayerCombatantHost
{
    private SheetHeroStats? _stats;

    /// <summary>A developer's console in the battle scene can make the hero ignore damage; release builds have none to look for.</summary>
    public override bool IsNoDamage => Services.SdkLog.IsDevelopmentBuild && Hud.TestConsoleManager.IsKeepingAlive;

    /// <summary>The player's fighting hero, as the hero select chose it.</summary>
    public override HeroEntityInfo Hero
    {
        get
        {
            var row = BattleRowCache.GetEntity(Player.Heroes.GetFightingEntityId());
            return new HeroEntityInfo(row.Id, row.Radius > 0f ? row.Radius : base.Hero.Radius);
        }
    }

    /// <summary>The hero's run stats from its row, level, stars, worn gear and talents.</summary>
    public override IHeroStats RebuildStats()
    {
        var start = Player.BuildBattleStartData(display: false);
        var sheet = AttributeTables.EnterHero(start.HeroEntityRow.Id, start.Stats);
        if (_stats is not null)
            AttributeTables.StatsChanged -= _stats.NotifyChanged;
        _stats = new SheetHeroStats(sheet);
        AttributeTables.StatsChanged += _stats.NotifyChanged;
        return _stats;
    }

    private static PlayerData Player => PlayerData.Instance;

    public override int CreateHero(Vector3 position)
    {
        var hero = combatant();
        views.Hero = hero;
        views.Pool.Targets.SetHero(hero is null ? null : new CombatantBattleHero(hero));
        return base.CreateHero(position);
    }

    public override void CameraFollow(bool follow)
    {
        if (follow)
            InGameCameraCtrl.Instance.StartFollow();
        else
            InGameCameraCtrl.Instance.FinishFollow();
    }

    public override void PlaceCamera(Vector3 position) => InGameCameraCtrl.Instance.SetPosition(position);

    /// <summary>Opens the revive form over the run; a form that cannot open answers no revive, so the run is lost rather than stuck.</summary>
    public override void OpenReviveForm(Action<ReviveWay> onChosen) =>
        BattleWorld.Environment.OpenForm(RebornForm.FormId, new ReviveCallbackHolder(onChosen), opened =>
        {
            if (!opened)
                onChosen(ReviveWay.None);
        });

    public override void RefundRevive(ReviveWay way) => revive.RefundRevive(way);

    public override void Vibrate() => GameHelpers.Vibrate(VibrationKind.Short);

    public override void PlaySfx(int soundId) => SoundManager.Instance.PlaySfx(soundId);

    public override void PlayUiSound(int soundId) => SoundManager.Instance.PlayUI(soundId);

    /// <summary>The battle level row's experience; none past the table's last level.</summary>
    public override int? ExpNeeded(int level)
    {
        return ConfigQuery.TryGetRow<Config.Tables.BattleLevelTable, Config.Rows.BattleLevelRow>(ConfigDatabase.GetTable<Config.Tables.BattleLevelTable>(), level, out var row) ? row.Exp : null;
    }
}
