using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Core.Events;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The root of the running battle UI: the top bar, the boss bar, and the switch between them in boss waves.</summary>
public sealed class GamePlayUIManager : IDisposable
{
    private readonly Action<object?[]?> _onBossFight;

    public GamePlayUIManager(GamePlayTopCtrl top, BossTopCtrl boss)
    {
        TopCtrl = top ?? throw new ArgumentNullException(nameof(top));
        BossTopCtrl = boss ?? throw new ArgumentNullException(nameof(boss));
        _onBossFight = OnBossFight;
        EventBus.Process.Subscribe(EventKeys.BossFightingState, _onBossFight);
        _instance.Value = this;
    }

    /// <summary>The running battle's HUD; throws while no battle HUD is up, see <see cref="IsSet"/>.</summary>
    public static GamePlayUIManager Instance =>
        _instance.Value ?? throw new InvalidOperationException("GamePlayUIManager.Instance is not set: no battle HUD is up.");

    /// <summary>False while no battle HUD is up.</summary>
    public static bool IsSet => _instance.Value is not null;
    private static readonly HostState<GamePlayUIManager?> _instance = new();

    public GamePlayTopCtrl TopCtrl { get; }

    public BossTopCtrl BossTopCtrl { get; }

    public void ShowBossFight(bool boss)
    {
        BossTopCtrl.SetShown(boss);
        TopCtrl.Transform.SetActive(!boss);
    }

    public void Dispose()
    {
        EventBus.Process.Unsubscribe(EventKeys.BossFightingState, _onBossFight);
        if (_instance.Value == this)
            _instance.Value = null;
    }

    // A missing argument counts as no boss.
    private void OnBossFight(object?[]? args) => ShowBossFight(args is { Length: > 0 } && args[0] is true);
}
