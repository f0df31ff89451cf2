/*
 * Trigger writes a raised fill level into the renderer's property block and starts a countdown;
 * Advance runs it down by the elapsed time and writes zero once when it ends.
 */
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Battle.View;

/// <summary>The short white flash of a skeletal body when hit; a hit during a flash does not extend it.</summary>
public sealed class HitFlash(Renderer? renderer)
{
    public const string FillPhaseProperty = "_FillPhase";
    public const float Duration = 0.06f;
    public const float Level = 0.3f;

    private static readonly int _fillPhaseId = ShaderPropertyBlock.PropertyToId(FillPhaseProperty);
    private readonly ShaderPropertyBlock _overrides = new();

    public float TimeLeft { get; private set; }

    public Renderer? Renderer { get; } = renderer;

    public void Trigger()
    {
        if (TimeLeft != 0f)
            return;
        Write(Level);
        TimeLeft = Duration;
    }

    public void Advance(float deltaTime)
    {
        if (TimeLeft <= 0f)
            return;
        // The clamp lands on exactly 0, which the test below and Trigger's guard compare against:
        // 0.06 left minus a 0.1 step gives 0, not -0.04.
        TimeLeft = MathF.Max(0f, TimeLeft - deltaTime);
        if (TimeLeft == 0f)
            Write(0f);
    }

    private void Write(float value)
    {
        if (Renderer is null)
            return;
        // Reading the block first keeps the renderer's other overrides when it is written back.
        Renderer.GetPropertyBlock(_overrides);
        _overrides.SetFloat(_fillPhaseId, value);
        Renderer.SetPropertyBlock(_overrides);
    }
}
