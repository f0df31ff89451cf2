using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Core.Procedures;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>
/// The first battle's steps of the new-player funnel: the first move of the stick, then ten and
/// twenty seconds of game time later; the last one marks the funnel done for good.
/// </summary>
public sealed class BattleGuideFunnel(MovementJoystick joystick) : UiComponent
{
    public const float StageSeconds = 10f;

    private enum Stage
    {
        Off,
        Move,
        Pickup,
        Kill,
    }

    private Stage _stage;
    private float _inStage;

    public override bool WantsUpdate => _stage != Stage.Off;

    /// <summary>Starts with a run: only in the first chapter, and only while the funnel is not done.</summary>
    public void Begin(int currentChapter)
    {
        _stage = currentChapter == 1 && !StartupAnalytics.IsFunnelStopped() ? Stage.Move : Stage.Off;
        _inStage = 0f;
    }

    public void End() => _stage = Stage.Off;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        switch (_stage)
        {
            case Stage.Move when joystick.JoystickVec != Vector2.Zero:
                Enter(Stage.Pickup, StartupAnalytics.BattleGuide2);
                break;
            case Stage.Pickup or Stage.Kill:
                _inStage += deltaTime;
                if (_inStage < StageSeconds)
                    break;
                if (_stage == Stage.Pickup)
                {
                    Enter(Stage.Kill, StartupAnalytics.BattleGuide3);
                    break;
                }
                StartupAnalytics.ReportFunnel(StartupAnalytics.BattleGuideEnd);
                StartupAnalytics.StopFunnel();
                _stage = Stage.Off;
                break;
        }
    }

    private void Enter(Stage stage, string step)
    {
        _stage = stage;
        _inStage = 0f;
        StartupAnalytics.ReportFunnel(step);
    }
}
