/*
 * Checks the handle a weapon holds on a pooled effect, using a real BattleFxPool and a headless
 * EngineHost. The constructor registers two effect rows whose objects come from Build; the tests
 * take them out with HeldFx.Play, advance engine frames and read transforms or the pool's free
 * count. The bob moves only the child object, while position and flip belong to the root.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View.Weapons;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

public sealed class HeldFxTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private const int Follower = 20;
    private const int Timed = 21;
    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly BattleFxPool _pool;

    public HeldFxTests()
    {
        // The rows differ in lifetime: -1 for Follower and half a second for Timed, which the held
        // effect has to outlive.
        var source = new FxSceneSource([new FxRowInfo(Follower, false, -1f, 1f), new FxRowInfo(Timed, false, 0.5f, 1f)], new FxRoots(), Build);
        _pool = new BattleFxPool(source);
        // Pool and source need each other. The pool takes the source in its constructor, so the
        // link back can only be set afterwards.
        source.Pool = _pool;
    }

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    // A follower whose picture sits on an "Fx" child, as the bobbing expects.
    private static FxBase Build(FxRowInfo row, GameObject root)
    {
        var fx = new GameObject(HeldFx.BobChildName);
        // Keeping the local position puts the child at zero under the root, wherever the root
        // stands.
        fx.Transform.SetParent(root.Transform, worldPositionStays: false);
        return root.AddComponent<Still>();
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            _host.RunFrame();
    }

    [Fact]
    public void AFollower_BobsItsFxChildOnlyWhileItsWeaponLetsItRest()
    {
        var held = HeldFx.Play(_pool, Follower, new Vector3(2f, 0f, 3f), 1f, null)!;
        held.Bob.MaxLocalY = 0.4f;
        held.Bob.Rest();
        var child = held.Bob.Transform;
        Frames(10);
        Assert.Equal(Vector3.Zero, child.LocalPosition); // moving: no bob

        // From here the weapon is at rest and the child may leave its zero position.
        held.SetBobbing(true);
        Frames(30);
        Assert.True(child.LocalPosition.Z > 0.1f, $"the follower did not bob: {child.LocalPosition}");
        Assert.Equal(new Vector3(2f, 0f, 3f), held.Position); // only the child moves

        held.SetBobbing(false);
        // Switching off freezes the child where it is; it does not snap back to zero.
        var stopped = child.LocalPosition;
        Frames(10);
        Assert.Equal(stopped, child.LocalPosition);
    }

    [Fact]
    public void AHeldEffect_OutlivesItsRowsLifetime_UntilItsWeaponClearsIt()
    {
        var held = HeldFx.Play(_pool, Timed, Vector3.Zero, 1f, null)!;
        Frames(120);
        // A free count of 0 means the effect is still out of the pool. Clear is what brings it
        // back, raising the count to 1.
        Assert.Equal(0, _pool.FreeCount(Timed));

        held.Clear();
        Assert.Equal(1, _pool.FreeCount(Timed));
        // The bob must be off too, or the pooled object would keep moving.
        Assert.False(held.Bob.Enabled);
    }

    [Fact]
    public void FlippingTurnsTheEffectOver_AndBack()
    {
        var held = HeldFx.Play(_pool, Follower, Vector3.Zero, 1f, null)!;
        held.SetFlipped(true);
        // The second call must change nothing: the flag sets a state, whereas a toggle would bring
        // the scale back to 1.
        held.SetFlipped(true);
        var root = held.Bob.Transform.Parent!;
        Assert.Equal(-1f, root.LocalScale.X);
        held.SetFlipped(false);
        Assert.Equal(1f, root.LocalScale.X);
    }

    [Fact]
    public void AnEffectThePoolDoesNotKnow_IsNotHeld() =>
        Assert.Null(HeldFx.Play(_pool, 999, Vector3.Zero, 1f, null));

    /// <summary>
    /// Does nothing on its own, so movement or release seen in a test comes from the holder, the
    /// bob or the pool.
    /// </summary>
    private sealed class Still : FxBase
    {
        protected override void OnUpdate(float deltaTime)
        {
        }

        protected override void OnReset()
        {
        }

        protected override void OnInit()
        {
        }

        protected override void OnSpawn()
        {
        }
    }
}
