/*
 * Checks the registry that holds the game's controllers in slots, and the GameContext that caches
 * them. The single test walks through one lifetime: empty slots, a Reset with the game's own
 * factory, CacheControllers, then two Resets with a factory of recording controllers. Reset fills
 * the slots but leaves the context alone, so CacheControllers has to follow it before
 * GameContext.InGame can be read.
 */
using Swarmfall.Game.App;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.App.Controllers;

public sealed class GameControllerRegistryTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Reset_FillsTheThreeSlots_ThenARebuildShutsTheOldOnesDown()
    {
        using var game = new TestGame();
        var registry = GameControllerRegistry.Instance;
        Assert.Null(registry.Get<UserDataRoot>(GameControllerRegistry.UserDataSlot));
        Assert.False(GameContext.IsCached);
        Assert.Throws<InvalidOperationException>(() => GameContext.InGame); // loud before the start-up caches it
        Assert.Null(GameContext.RunInfo);

        registry.Reset();
        GameContext.CacheControllers();
        var first = GameContext.InGame;
        Assert.NotNull(registry.Get<UserDataRoot>(GameControllerRegistry.UserDataSlot));
        Assert.NotNull(GameContext.Session);
        Assert.NotNull(first);
        Assert.Same(registry.Get<UserDataRoot>(GameControllerRegistry.UserDataSlot), UserDataRoot.Instance);

        var made = new List<RecordingController>();
        // Swapped in after the first Reset, so the list holds recorders only: two Resets of three
        // make six.
        registry.Factory = () =>
        {
            RecordingController[] three = [new(UserDbRepository.Instance), new(UserDbRepository.Instance), new(UserDbRepository.Instance)];
            made.AddRange(three);
            return three;
        };
        registry.Reset();
        registry.Reset();
        Assert.Equal(6, made.Count);
        Assert.All(made, c => Assert.True(c.IsLoaded));
        // In order of creation: the second of these Resets shut down the first three, and the last
        // three are still in use.
        Assert.Equal([true, true, true, false, false, false], made.Select(c => c.IsShutDown));
        Assert.Same(first, GameContext.InGame); // the context keeps what it cached last
        // The slot now holds a recorder, and Get casts what it finds instead of returning null for
        // a wrong type.
        Assert.Throws<InvalidCastException>(() => registry.Get<BattleSession>(GameControllerRegistry.SessionSlot));
    }

    /// <summary>
    /// Notes only that the registry loaded it and shut it down; Save is empty, so a rebuild stores
    /// nothing through it.
    /// </summary>
    private sealed class RecordingController(UserDbRepository repository) : UserKeyValueStore(repository)
    {
        public bool IsLoaded { get; private set; }

        public bool IsShutDown { get; private set; }

        public override string Name() => "Recording";

        public override void Load() => IsLoaded = true;

        public override void Save()
        {
        }

        public override void Shutdown() => IsShutDown = true;
    }
}
