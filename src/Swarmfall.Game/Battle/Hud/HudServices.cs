using Swarmfall.Engine.Framework;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>What the battle HUD reads and calls; the defaults are the live battle's.</summary>
/// <param name="pause">The game's nested pause the forms over the battle hold the run in.</param>
/// <param name="ui">The form manager the pause form is closed through.</param>
/// <param name="game">The framework's base the battle pauses and resumes, or null before the framework is started.</param>
public class HudServices(GamePause pause, Func<UIComponent> ui, Func<BaseComponent?> game)
{
    private readonly GamePause _pause = pause ?? throw new ArgumentNullException(nameof(pause));
    private readonly Func<UIComponent> _ui = ui ?? throw new ArgumentNullException(nameof(ui));
    private readonly Func<BaseComponent?> _game = game ?? throw new ArgumentNullException(nameof(game));

    public const int PauseFormId = UIFormIds.GamePaused;
    public const int ScreenBombSoundId = 9;
    public const int BattleMusicId = 4;
    public const int BossMusicId = 5;

    public virtual PlayerCombatant? Hero => BattleWorld.Player as PlayerCombatant;

    /// <summary>The battle's hero the move stick steers.</summary>
    public virtual BattleTargets Targets => BattleViews.Instance.Pool.Targets;

    public virtual int Kills => BattleWorld.Kills;

    public virtual int Coins => (BattleWorld.MissionRules as MainMissionRules)?.TotalGold ?? 0;

    /// <summary>The wave clock, or null without a wave spawner.</summary>
    public virtual float? WaveClock => BattleWorld.WaveSpawner?.WaveClock;

    public virtual GameStateType State => BattleWorld.State;

    public virtual BossHealthSummary? BossHealth => BattleWorld.BossTracker?.Summary();

    /// <summary>Entity id of the current wave's first boss, or 0.</summary>
    public virtual int FirstBossId => BattleWorld.WaveSpawner is { CurrentBossIds.Count: > 0 } spawner ? spawner.CurrentBossIds[0] : 0;

    /// <summary>The localized name of an entity row, or null when there is none.</summary>
    public virtual string? EntityName(int entityId)
    {
        return Config.BattleRowCache.TryGetEntity(entityId, out var row) ? UI.LocalizedText.Get(row.NameTextId) : null;
    }

    /// <summary>
    /// Puts the boss's body, its first walk frame, into the image; an image left without a picture
    /// is hidden rather than drawn as a blank square.
    /// </summary>
    public virtual void LoadBossPicture(int entityId, Engine.UI.Image into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (!Config.BattleRowCache.TryGetEntity(entityId, out var row))
        {
            into.Element.SetActive(into.Sprite is not null);
            return;
        }
        if (row.Portrait is { Length: > 0 } portrait)
        {
            // The table names the texture's address; the atlas knows the picture by its short name.
            Data.Assets.AddressableAssetLoader.Instance.SetImageSprite(this, into, Data.Assets.GameSprites.NameOf(portrait) ?? portrait);
            into.Element.SetActive(true);
            return;
        }
        // No portrait: the boss's own body, its first walk frame.
        if (Data.Assets.GameSprites.Ui(View.EntityBodySheet.FrameName(row.BodyId != 0 ? row.BodyId : entityId, Math.Max(0, row.ShaderParamA))) is { } body)
        {
            into.Sprite = body;
            into.PreserveAspect = true;
        }
        into.Element.SetActive(into.Sprite is not null);
    }

    /// <summary>The fighting hero's name and picture address, or null when no hero is chosen.</summary>
    public virtual (string Name, string? Picture)? SelectedHero
    {
        get => Config.ConfigQuery.TryGetRow(Config.ConfigDatabase.GetTable<Config.Tables.HeroTable>(), Data.Player.PlayerData.Instance.Heroes.GetFightingHeroId(), out var row)
            ? (UI.LocalizedText.Get(row.Name), row.Picture)
            : null;
    }

    /// <summary>Loads a hero's picture into the image; the image keeps its picture when the load fails.</summary>
    public virtual void LoadHeroPicture(string picture, Engine.UI.Image into) =>
        Data.Assets.AddressableAssetLoader.Instance.SetImageSprite(this, into, picture);

    public virtual void OpenPauseForm() => BattleWorld.Environment.OpenForm(PauseFormId, null);

    /// <summary>A form holds the run (the pause form, a level-up choice, a revive offer).</summary>
    public virtual bool IsRunHeld => _pause.Counter > 0;

    /// <summary>Closes the topmost dialog when it is the pause form or one it opened; false when it is not.</summary>
    public virtual bool CloseTopPauseForm()
    {
        if (_ui().GetUIGroup(GameUIGroups.Dialog)?.CurrentUIForm is not UGuiForm form
            || form is not (GamePausedLogic or GameExistLogic or DamageStatistics))
            return false;
        form.Close();
        return true;
    }

    public virtual void PlaySound(int soundId) => UI.SoundManager.Instance.PlaySfx(soundId);

    /// <summary>Loops a music id; the music already playing is kept.</summary>
    public virtual void PlayMusic(int musicId) => UI.SoundManager.Instance.PlayMusic(musicId);

    public virtual void SetPaused(bool paused)
    {
        if (_game() is not { } game)
            return;
        if (paused)
            game.PauseGame();
        else
            game.ResumeGame();
    }
}
