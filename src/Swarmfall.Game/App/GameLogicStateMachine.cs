using System.Collections;
using Swarmfall.Game.App.GameLogic;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App;

/// <summary>The game-logic states; each object is made on first use and ticked once per frame while current.</summary>
public sealed class GameLogicStateMachine : Singleton<GameLogicStateMachine>, IUpdatableModule
{
    private readonly Dictionary<int, IGameLogicState> _cache = new();
    private IGameLogicState? _current;

    public GameLogicState PreviousStateId { get; set; }

    /// <summary>The current state object, none before the first change.</summary>
    public IGameLogicState? CurrentState => _current;

    /// <exception cref="InvalidOperationException">No state has been entered yet.</exception>
    public GameLogicState CurrentStateId =>
        _current?.StateId ?? throw new InvalidOperationException("The game logic has not entered a state yet.");

    /// <summary>The current state's id, or <see cref="GameLogicState.None"/> before the first change.</summary>
    public GameLogicState CurrentStateIdOrNone => _current?.StateId ?? GameLogicState.None;

    /// <summary>Raised after every change, with the new state's id.</summary>
    public event Action<GameLogicState>? StateChanged;

    /// <exception cref="ArgumentOutOfRangeException">An id with no state object.</exception>
    public void ChangeState(GameLogicState stateId, bool enterNow)
    {
        if (_current is not null)
            PreviousStateId = _current.StateId;
        if (!_cache.TryGetValue((int)stateId, out var state))
        {
            state = Create(stateId);
            _cache[(int)stateId] = state;
        }
        _current = state;
        if (enterNow || GameEntry.Main is not { } root)
            state.Enter();
        else
            root.StartCoroutine(EnterRoutine(state));
        StateChanged?.Invoke(stateId);
    }

    /// <summary>Takes a state made with its parts elsewhere; entering its id uses it from now on.</summary>
    public void Use(IGameLogicState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _cache[(int)state.StateId] = state;
    }

    /// <summary>The cached state object of the id, or none when it was never entered.</summary>
    public T? GetState<T>(GameLogicState stateId)
        where T : class, IGameLogicState =>
        _cache.TryGetValue((int)stateId, out var state) ? state as T : null;

    public override void Tick(float deltaTime) => _current?.Tick();

    public override void OnPause(bool pauseStatus)
    {
    }

    // The first step runs when the routine starts, so the state is entered during ChangeState either way.
    private static IEnumerator EnterRoutine(IGameLogicState state)
    {
        state.Enter();
        yield return null;
    }

    private static IGameLogicState Create(GameLogicState stateId) => stateId switch
    {
        // Its steps are the composition's: the composition root hands it over with the host.
        GameLogicState.StartLoading => throw new InvalidOperationException("The start-loading state was not handed over by the composition root."),
        GameLogicState.Login => new LoginState(),
        GameLogicState.Outside => new OutsideGameState(),
        GameLogicState.InGame => new InGameState(),
        _ => throw new ArgumentOutOfRangeException(nameof(stateId), stateId, "No game-logic state has that id."),
    };
}
