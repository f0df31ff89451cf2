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
        Instance = this;
    }

    public static GamePlayUIManager? Instance { get => _instance.Value; private set => _instance.Value = value; }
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
        if (Instance == this)
            Instance = null;
    }

    // A missing argument counts as no boss.
    private void OnBossFight(object?[]? args) => ShowBossFight(args is { Length: > 0 } && args[0] is true);
}
