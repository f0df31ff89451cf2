/*
 * Builds the battle HUD and ties it to the form's life cycle. OnInit lays out the elements, hands
 * them to GamePlayTopCtrl and BossTopCtrl, and joins both in a GamePlayUIManager; from then on
 * this class mostly passes on calls. OnOpen and OnClose connect and disconnect the back key,
 * OnPause and OnResume stop and restart the game around a covering form, and OnUpdate drives both
 * bars and the guide. UiManager exists only after OnInit, and the later hooks rely on it.
 */
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The battle form: the top bar and the boss bar over the battle; another form over it pauses the game.</summary>
public sealed class GamePlayLogic : UGuiForm
{
    public const int FormId = UIFormIds.GamePlay;
    public const string AssetName = "GamePlayLogic";

    private const float HeroSize = 110f;
    private const float IconSize = 44f;
    public const string CoinIcon = "Item/gold";
    public const string KillIcon = "Hud/badge_kill";

    private static readonly Color _panel = new(0.08f, 0.1f, 0.16f, 0.85f);
    private static readonly Color _heroBack = Color.FromHex("#2F6FD6");

    private readonly HudServices _services;

    /// <summary>
    /// One delegate kept for the form's life, because OnClose must remove the same one that OnOpen
    /// added.
    /// </summary>
    private readonly Action _onBack;
    private UiElement _root = null!;
    private MovementJoystick? _joystick;

    public GamePlayLogic(HudServices services)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        // UiManager is still null here; the lambda reads it only when the key is pressed, after
        // OnInit has set it.
        _onBack = () => UiManager.TopCtrl.OnBackKey();
    }

    public GamePlayUIManager UiManager { get; private set; } = null!;


    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // On a surface of another kind the HUD is built under a root element of its own, so the
        // code below never meets a null root.
        var root = (Surface as UiFormSurface)?.Root ?? new UiElement(AssetName);
        _root = root;
        UiElement top = null!, boss = null!, flash = null!, hero = null!;
        Text level = null!, time = null!, coin = null!, kills = null!, bossName = null!, initial = null!;
        Image exp = null!, bossHealth = null!, flashImage = null!;
        Button pause = null!;
        // First, so the bars and buttons drawn after it take their touches before the stick.
        _joystick = MovementJoystick.Create(root, () => _services.Targets);
        // The tree has two branches under the root: the "hud" column with the top bar and the boss
        // bar, and after it the flash image, 1080 by 1920 and fully transparent. The pause button
        // gets an empty handler here because GamePlayTopCtrl.Start adds the one that opens the
        // pause form.
        new UiBuilder(root)
            .Column(spacing: 8, padding: 24, name: "hud")
                .Row(spacing: 20, padding: 12, name: "Transform").Out(out top)
                    .Image(null, HeroSize, HeroSize, _heroBack, "imgHero").Out(out hero)
                    .Column(spacing: 6, align: UiAlignment.MiddleLeft, name: "levelBox")
                        .Text("", out level, size: 36, align: UiAlignment.MiddleLeft)
                        .Bar("exp", 240, 22, out exp, _panel, new Color(0.3f, 0.75f, 1f, 1f), amount: 0f)
                    .End()
                    .Text("", out time, size: 48)
                    .Row(spacing: 8, name: "coins")
                        .Image(CoinIcon, IconSize, IconSize, name: "coinIcon")
                        .Text("", out coin, size: 38)
                    .End()
                    .Row(spacing: 8, name: "kills")
                        .Image(KillIcon, IconSize, IconSize, name: "killIcon")
                        .Text("", out kills, size: 38)
                    .End()
                    .Button(UiTextIds.BattlePause, static () => { }, out pause, width: 110, height: 110, name: "btGamePaused")
                .End()
                .Column(spacing: 8, name: "BossTopCtrl").Out(out boss)
                    .Text("", out bossName, size: 40)
                    .Bar("bossHealth", 900, 36, out bossHealth, _panel, new Color(0.9f, 0.2f, 0.25f, 1f))
                .End()
            .End()
            .Image(null, 1080, 1920, new Color(1f, 1f, 1f, 0f), "imgFlash").Out(out flash)
        .End();
        // The bar keeps its own height; stretched, its bars and button would cover the stick's screen.
        foreach (var row in new[] { top, top.Find("coins")!, top.Find("kills")! })
            row.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandHeight = false;
        // The letter lies over the hero image and takes no touches. GamePlayTopCtrl writes it and
        // hides it once a picture has come.
        initial = hero.AddChild("heroInitial").AddComponent(new Text { FontSize = 64f, Alignment = UiAlignment.MiddleCenter, RaycastTarget = false });
        // A backing, so the counters read over any ground.
        UiSkin.Apply(top.AddComponent(new Image { Color = _panel, RaycastTarget = false }), UiSkin.Panel);
        initial.Element.Rect.Stretch();
        flashImage = flash.GetComponent<Image>()!;
        // Inactive until GamePlayTopCtrl.OnScreenBomb switches it on; its Tick switches it off
        // again when the flash ends.
        flash.SetActive(false);
        var topCtrl = new GamePlayTopCtrl(_services, top, level, exp, time, coin, kills, pause, flashImage)
        {
            ImgHero = hero.GetComponent<Image>(),
            HeroInitial = initial,
        };
        // The constructor makes this manager the shared Instance and subscribes it to the boss
        // event, so it is called only when both bars are complete.
        UiManager = new GamePlayUIManager(topCtrl, new BossTopCtrl(_services, boss, bossName, bossHealth));
        // Comes last, because a battle already in progress makes Start fill the texts at once.
        topCtrl.Start();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Each opening begins with the top bar, even if the form was last closed during a boss
        // wave.
        UiManager.ShowBossFight(false);
        UiManager.TopCtrl.RefreshHero();
        Application.BackPressed += _onBack;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Application.BackPressed -= _onBack;
        // The guide manager is shared and receives this form's root and stick every frame, so it
        // is cleared when the form closes.
        Meta.Main.GuideUIManager.Instance.Clear();
        base.OnClose(isShutdown, userData);
    }

    // The base hook would hide the battle under the covering form.
    protected override void OnPause() => _services.SetPaused(true);

    protected override void OnResume()
    {
        base.OnResume();
        // The first run's guide keeps the run frozen until the stick is pushed.
        if (!Meta.Main.GuideUIManager.Instance.NeedPause())
            _services.SetPaused(false);
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        // The top bar gets real seconds, so a slowed or stopped game clock does not stretch the
        // flash.
        UiManager.TopCtrl.Tick(realElapsedSeconds);
        UiManager.BossTopCtrl.Tick();
        Meta.Main.GuideUIManager.Instance.OnUpdate(_root, _joystick, elapsedSeconds, realElapsedSeconds);
    }

    protected override void OnDestroy()
    {
        // Destroy lets go of the run's events and the pause button, then Dispose drops the boss
        // event and clears Instance if it still points to this manager.
        UiManager.TopCtrl.Destroy();
        UiManager.Dispose();
        base.OnDestroy();
    }
}
