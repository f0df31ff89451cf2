using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Devices;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.View;

/// <summary>The hero's host in the running game: its view gets the combat model, the joystick gets the hero.</summary>
public sealed class LivePlayerHost(BattleEntityViews views, Func<PlayerCombatant?> combatant) : PlayerCombatantHost
{
    public override int CreateHero(Vector3 position)
    {
        var hero = combatant();
        views.Hero = hero;
        BattleHero.Current = hero is null ? null : new CombatantBattleHero(hero);
        return base.CreateHero(position);
    }

    public override void CameraFollow(bool follow)
    {
        if (follow)
            InGameCameraCtrl.Instance?.StartFollow();
        else
            InGameCameraCtrl.Instance?.FinishFollow();
    }

    public override void PlaceCamera(Vector3 position) => InGameCameraCtrl.Instance?.SetPosition(position);

    public override void Vibrate() => GameHelpers.Vibrate(VibrationKind.Short);

    public override void PlaySfx(int soundId) => SoundManager.Instance?.PlaySfx(soundId);

    public override void PlayUiSound(int soundId) => SoundManager.Instance?.PlayUI(soundId);
}
