using System.Collections;
using Swarmfall.Engine.Objects;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Plays the death animation and fades the monster out, then hands its view back.</summary>
public sealed class DeadState : BaseAIState
{
    public const string DefaultName = "Dead";

    public static readonly int StateId = AiHash.Of(DefaultName);

    public string AnimDead { get; set; } = "dead";

    public override string StateName => DefaultName;

    protected override void OnEnter()
    {
        float d = MathF.Max(1f, PlayAnim(AnimDead));
        // The fade runs on the manager, so it finishes even if the graph leaves this state.
        Manager!.StartCoroutine(Fade(d * 0.5f, d));
    }

    private IEnumerator Fade(float delay, float duration)
    {
        yield return new WaitForSecondsRealtime(delay);
        var body = Controller;
        float from = body?.Alpha ?? 1f;
        for (float t = 0; t < duration;)
        {
            t += EngineTime.UnscaledDeltaTime;
            if (body != null)
                body.Alpha = from * (1f - MathF.Min(1f, t / duration));
            yield return null;
        }

        EndBehaviour();
        body?.GoDataCollect();
    }
}
