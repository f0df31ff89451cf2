/*
 * Checks the state machine that drives the game's phases, first through the procedure component
 * and then through the component that keeps machines by owner type and name. Three small phases
 * write their init, enter, leave and shutdown calls to a shared log, so the exact order can be
 * compared. Launch stores a value and moves on at its first update, ChangeScene reads it and waits
 * for a second, and Battle stays until shutdown. The constructor registers the phases, which has
 * to happen before one can be started.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Procedures;
using Swarmfall.Engine.Framework.StateMachines;

namespace Swarmfall.Engine.Tests.Framework;

public sealed class ProcedureTests
{
    /// <summary>
    /// Only fills the constructor parameter where no test looks at the log.
    /// </summary>
    private static readonly List<string> _unused = new();

    private abstract class Recording(List<string> log) : ProcedureBase
    {
        protected List<string> Log { get; } = log;
        /// <summary>
        /// GetType gives the concrete phase, so one base class can log under each phase's own name.
        /// </summary>
        private string Tag => GetType().Name;
        protected internal override void OnInit(Fsm<ProcedureComponent> fsm) => Log.Add(Tag + ".init");
        protected internal override void OnEnter(Fsm<ProcedureComponent> fsm) => Log.Add(Tag + ".enter");
        protected internal override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown) => Log.Add(Tag + (isShutdown ? ".shutdown" : ".leave"));
    }

    private sealed class Launch(List<string> log) : Recording(log)
    {
        protected internal override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsed, float real)
        {
            // The slot must be filled before the change, because the next phase reads it as it is
            // entered.
            fsm.SetData("NextSceneId", 2);
            ChangeState<ChangeScene>(fsm);
        }
    }

    private sealed class ChangeScene(List<string> log) : Recording(log)
    {
        public int SceneSeen { get; private set; }

        protected internal override void OnEnter(Fsm<ProcedureComponent> fsm)
        {
            // The base call writes the enter entry; without it the log would miss this phase.
            base.OnEnter(fsm);
            SceneSeen = fsm.GetData("NextSceneId", -1);
        }

        protected internal override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsed, float real)
        {
            // The time counts from entering this phase, not from the start of the machine.
            if (fsm.CurrentStateTime >= 1f)
                ChangeState<Battle>(fsm);
        }
    }

    private sealed class Battle(List<string> log) : Recording(log);

    private readonly List<string> _log = new();
    private readonly ProcedureComponent _procedures = new();

    /// <summary>
    /// Runs before each test, so the three init entries are in the log before any phase starts, in
    /// the order given here.
    /// </summary>
    public ProcedureTests() => _procedures.Initialize(new Launch(_log), new ChangeScene(_log), new Battle(_log));

    [Fact]
    public void PhasesChange_OnUpdate_AndShareTheirDataSlots()
    {
        _procedures.StartProcedure<Launch>();
        Assert.IsType<Launch>(_procedures.CurrentProcedure);

        _procedures.Update(0.5f, 0.5f);
        Assert.IsType<ChangeScene>(_procedures.CurrentProcedure);
        Assert.Equal(2, _procedures.GetProcedure<ChangeScene>()!.SceneSeen);
        // The 0.5 seconds of this update belong to Launch; the new phase starts again at 0.
        Assert.Equal(0f, _procedures.CurrentProcedureTime);

        _procedures.Update(0.6f, 0.6f);
        // The first 0.6 is short of one second. The second brings the time to 1.2, so ChangeScene
        // hands over to Battle.
        _procedures.Update(0.6f, 0.6f);
        Assert.IsType<Battle>(_procedures.CurrentProcedure);

        // The running phase is left with isShutdown set, so the last entry reads "Battle.shutdown"
        // and not "Battle.leave".
        _procedures.Shutdown();
        Assert.Equal(
            ["Launch.init", "ChangeScene.init", "Battle.init", "Launch.enter", "Launch.leave",
             "ChangeScene.enter", "ChangeScene.leave", "Battle.enter", "Battle.shutdown"],
            _log);
    }

    [Fact]
    public void DataSlot_OfAnotherType_ReadsAsTheFallback()
    {
        var fsm = _procedures.Fsm!;
        fsm.SetData("NextSceneId", "one");
        // The slot holds a string, so reading it as an int gives the fallback instead of throwing
        // a cast error.
        Assert.Equal(-1, fsm.GetData("NextSceneId", -1));
        Assert.False(fsm.TryGetData<int>("NextSceneId", out _));
        Assert.True(fsm.RemoveData("NextSceneId"));
        Assert.False(fsm.HasData("NextSceneId"));
    }

    [Fact]
    public void StartingTwice_OrWithAnUnknownPhase_Throws()
    {
        // A component of its own is needed, since the shared one knows Launch and would accept it.
        var other = new ProcedureComponent();
        other.Initialize(new Battle(_unused));
        Assert.Throws<ArgumentException>(() => other.StartProcedure<Launch>());
        other.StartProcedure<Battle>();
        Assert.Throws<InvalidOperationException>(() => other.StartProcedure<Battle>());
    }

    [Fact]
    public void FsmComponent_KeysMachinesByOwnerTypeAndName()
    {
        var machines = new FsmComponent();
        var owner = new object();
        var fsm = machines.CreateFsm("ai", owner, new Idle());
        fsm.Start<Idle>();
        // The same owner type and name are taken, so a second machine is refused rather than
        // replacing the first.
        Assert.Throws<InvalidOperationException>(() => machines.CreateFsm("ai", owner, new Idle()));
        Assert.Same(fsm, machines.GetFsm<object>("ai"));

        machines.Update(0.25f, 0.25f);
        // The component's Update drives its machines, so the state's time has moved by the 0.25
        // passed in.
        Assert.Equal(0.25f, fsm.CurrentStateTime);
        Assert.True(machines.DestroyFsm<object>("ai"));
        Assert.True(fsm.IsDestroyed);
        Assert.False(machines.HasFsm<object>("ai"));
    }

    private sealed class Idle : FsmState<object>;
}
