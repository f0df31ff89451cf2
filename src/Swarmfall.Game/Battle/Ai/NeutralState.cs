/*
 * Starts the looping idle animation and ends the behaviour in the same call; a subclass can run
 * Idle later, after its own opening.
 */
namespace Swarmfall.Game.Battle.Ai;

/// <summary>Stands idle; the graph decides how long.</summary>
public class NeutralState : BaseAIState
{
    public const string DefaultName = "Neutral";

    public string AnimIdle { get; set; } = "idle";

    public override string StateName => DefaultName;

    protected override void OnEnter() => Idle();

    protected void Idle()
    {
        PlayAnim(AnimIdle, true);
        EndBehaviour();
    }
}
