using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.View;

/// <summary>The battle world's hooks in the running game: frame ticks, waves and the camera.</summary>
public sealed class LiveBattleEnvironment(BattleViews views, Func<BattleSession?> session) : BattleViewEnvironment(views)
{
    public override void HookFrameUpdate(Action<float> update) => BattleFrameDriver.Ensure().Hook(update);

    public override void UnhookFrameUpdate(Action<float> update) => BattleFrameDriver.Instance?.Unhook(update);

    public override IWaveSpawner? CreateWaveSpawner(int missionId, Action allWavesDone)
    {
        if (session() is not { } live)
            return null;
        var spawner = new WaveSpawner(new ConfigWaveTables(), new SessionWaveSpawnerHost(live));
        spawner.StartMission(missionId, allWavesDone);
        return spawner;
    }

    public override void CameraGameStart()
    {
        var camera = InGameCameraCtrl.Instance ?? InGameCameraCtrl.Create();
        camera.GameStart();
    }
}
