/*
 * Plays the start animation on the first entry and idles once its length has passed; later entries
 * idle at once.
 */
using System.Collections;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Idle that first plays a start animation, once in the monster's life.</summary>
public sealed class VineNeutralState : NeutralState
{
    public string AnimStart { get; set; } = "start";

    public bool FirstEnable { get; private set; } = true;

    protected override void OnEnter()
    {
        if (!FirstEnable)
        {
            Idle();
            return;
        }

        FirstEnable = false;
        float length = PlayAnim(AnimStart);
        // A negative length means the animation could not be played, so there is nothing to wait
        // for.
        if (length < 0)
            Idle();
        else
            Run(IdleAfter(length));
    }

    private IEnumerator IdleAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Idle();
    }
}
