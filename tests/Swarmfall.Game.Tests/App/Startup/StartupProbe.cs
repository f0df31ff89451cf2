using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.Scenes;
using Swarmfall.Game.App;
using Swarmfall.Game.App.GameLogic;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Tests.App.Startup;

/// <summary>Records what the start-up road does: phases, game-logic states, loading steps, scenes and forms.</summary>
internal sealed class StartupProbe : IDisposable
{
    private readonly Action<GameProcedureBase> _onPhase;
    private readonly Action<GameLogicState> _onState;
    private readonly Action<Scene> _onScene;
    private readonly EventHandler<GameEventArgs> _onForm;
    private EventComponent? _events;
    private StartLoadingState? _loading;

    /// <summary>Subscribe before the host is made, so the first phase is seen.</summary>
    public StartupProbe()
    {
        _onPhase = phase => Phases.Add(phase.GetType().Name);
        _onState = OnState;
        _onScene = scene => Scenes.Add(scene.Id);
        _onForm = (_, e) => Forms.Add(((OpenUIFormSuccessEventArgs)e).UIForm!.GetType().Name);
        GameProcedureBase.Entered += _onPhase;
    }

    public List<string> Phases { get; } = [];

    public List<GameLogicState> States { get; } = [];

    public List<(int Step, int Progress)> Steps { get; } = [];

    public List<int> Scenes { get; } = [];

    public List<string> Forms { get; } = [];

    /// <summary>
    /// Steps the game until done and gives the frames it took; throws, naming the wait, when the frame
    /// limit passes first. Bounded in frames, so a loaded machine slows the test but never fails it.
    /// Tables and downloads arrive from other threads, so each frame leaves them a moment.
    /// </summary>
    public static int RunUntil(TestGame game, Func<bool> done, int frameLimit = 900,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(done))] string waitingFor = "")
    {
        int frames = 0;
        while (!done())
        {
            if (frames >= frameLimit)
                throw new InvalidOperationException($"gave up after {frames} frames waiting for {waitingFor}");
            game.Frame();
            frames++;
            Thread.Sleep(1);
        }
        return frames;
    }

    /// <summary>
    /// Marks this device as past the first run's battle guide, which would hold a run still until the
    /// stick moves; for runs about something else. Call once the run is on, before its start has ended.
    /// </summary>
    public static void SeenTheBattleGuide() =>
        Swarmfall.Game.Data.AppDbRepository.Instance.SetBool(Swarmfall.Game.Meta.Main.GuideUIManager.DoneKey, true);

    /// <summary>Hooks up the parts that exist only once the host runs.</summary>
    public void Attach()
    {
        GameLogicStateMachine.Instance.StateChanged += _onState;
        SceneManager.SceneLoaded += _onScene;
        _events = GameEntry.Framework.Event;
        _events?.Subscribe(OpenUIFormSuccessEventArgs.EventId, _onForm);
    }

    public void Dispose()
    {
        GameProcedureBase.Entered -= _onPhase;
        _events?.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, _onForm);
        if (_loading is not null)
            _loading.StepFinished -= OnStep;
    }

    private void OnState(GameLogicState state)
    {
        States.Add(state);
        if (state != GameLogicState.StartLoading || _loading is not null)
            return;
        _loading = GameLogicStateMachine.Instance.GetState<StartLoadingState>(state);
        _loading!.StepFinished += OnStep;
    }

    private void OnStep(LoadingStep step, int progress) => Steps.Add((step.Number, progress));
}
