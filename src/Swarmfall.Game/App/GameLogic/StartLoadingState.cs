using System.Collections;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.App.GameLogic;

/// <summary>The start-up loading state: it owns the eight-step loading sequence that the loading form runs.</summary>
public sealed class StartLoadingState : IGameLogicState
{
    private static readonly LogChannel _log = Log.For("Startup");

    private readonly IStartupServices _services;
    private readonly ILoadingView? _view;
    private readonly SeededRandom _random;
    private readonly Action<object?[]?> _onGameStart;
    private bool _isSubscribed;

    /// <param name="services">The work behind the steps: the composition's, handed over by the composition root.</param>
    /// <param name="random">Draws each step's shown progress: the host's random source.</param>
    /// <param name="view">Where the progress goes; the open loading form when none is given.</param>
    public StartLoadingState(IStartupServices services, SeededRandom random, ILoadingView? view = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(random);
        _services = services;
        _random = random;
        _view = view;
        _onGameStart = OnGameStart;
    }

    public GameLogicState StateId => GameLogicState.StartLoading;

    /// <summary>Raised after each step with the progress it set.</summary>
    public event Action<LoadingStep, int>? StepFinished;

    /// <summary>Raised when a step throws; the sequence waits for a retry.</summary>
    public event Action<LoadingStep, Exception>? StepFailed;

    /// <summary>Whether the sequence has run to its end.</summary>
    public bool IsSequenceDone { get; private set; }

    private ILoadingView? View => _view ?? LoadingPanel.Instance;

    public void Enter()
    {
        if (!_isSubscribed)
        {
            EventBus.Process.Subscribe(EventKeys.GameStart, _onGameStart);
            _isSubscribed = true;
        }
        LoadingPanel.SetGameLogicStartLoading(this);
    }

    public void Tick()
    {
    }

    /// <summary>The sequence as a routine: one step per frame, each step's progress set before the frame ends.</summary>
    public IEnumerator LoadingSequence()
    {
        IsSequenceDone = false;
        var services = _services;
        var steps = StartLoadingSteps.Create(services, View);
        foreach (var step in steps)
        {
            int piece = 0;
            while (piece < step.Pieces.Count)
            {
                Exception? failure = null;
                try
                {
                    step.Pieces[piece]();
                }
                catch (Exception e)
                {
                    failure = e;
                }
                if (failure is null)
                {
                    piece++;
                    continue;
                }
                // One report per failure, then wait for the player: never a report per frame.
                // The retry resumes at this piece: the ones before it have done their work.
                _log.Error($"Loading step {step.Number} ({step.Name}) failed at piece {piece + 1} of {step.Pieces.Count}", failure);
                services.ReportException(failure);
                StepFailed?.Invoke(step, failure);
                bool retry = false;
                View?.ShowError($"Loading failed at step {step.Number}: {failure.Message}", () => retry = true);
                while (!retry)
                    yield return null;
            }
            int progress = DrawProgress(step);
            View?.SetProgress(progress);
            step.AfterProgress?.Invoke();
            StepFinished?.Invoke(step, progress);
            yield return null;
        }
        IsSequenceDone = true;
    }

    private int DrawProgress(LoadingStep step)
    {
        int span = step.ProgressMaxExclusive - step.ProgressMin;
        if (span <= 1)
            return step.ProgressMin;
        return step.ProgressMin + _random.NextInt(span);
    }

    private void OnGameStart(object?[]? args)
    {
        if (_services.IsNewPlayer())
            View?.SetProgress(100);
    }
}
