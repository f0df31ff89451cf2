/*
 * Runs a 1.6 second effect on top of the FxBase lifetime: OnSpawn rewinds the clock, and OnUpdate
 * derives scale or alpha from the elapsed time, then recycles. A shorter base lifetime can end it
 * earlier.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View.Effects;

/// <summary>Pops its scale from 0 to 4, blinks its tint twice, then recycles itself.</summary>
public sealed class FxAnimScaleCtrl : FxBase
{
    public const float GrowSeconds = 0.4f;
    public const float BlinkSeconds = 0.3f;
    public const float TargetScale = 4f;
    public const float BlinkAlpha = 0.5f;

    private float _elapsed;
    private float _startScale;
    private float _startAlpha = 1f;
    private bool _running;

    public Renderer? Renderer { get; private set; }

    protected override void OnInit() => Renderer = GameObject.GetComponentInChildren<Renderer>(includeInactive: true);

    protected override void OnSpawn()
    {
        // Play sets the caller's scale just before this hook runs, so that scale is overridden
        // here.
        SetScale(0f);
        _startScale = 0f;
        _elapsed = 0f;
        _running = true;
        if (Renderer is not null)
            _startAlpha = Renderer.Color.A;
    }

    protected override void OnUpdate(float deltaTime)
    {
        if (!_running)
            return;
        _elapsed += deltaTime;
        if (_elapsed < GrowSeconds)
        {
            // The growth slows towards the end: at 0.2 seconds the eased value is 0.75, giving
            // scale 3.
            SetScale(_startScale + ((TargetScale - _startScale) * EaseOutQuad(_elapsed / GrowSeconds)));
            return;
        }
        SetScale(TargetScale);
        // Two loops there and back: 1 → 0.5 → 1 → 0.5 → 1 over four blink legs.
        float blink = _elapsed - GrowSeconds;
        if (blink < BlinkSeconds * 4f)
        {
            float leg = blink / BlinkSeconds;
            int n = (int)leg;
            float f = leg - n;
            // Odd legs run backwards: 0.45 seconds into the blink, leg is 1.5 and t is 0.5, so a
            // start alpha of 1 gives 0.75.
            float t = (n & 1) == 0 ? f : 1f - f;
            SetAlpha(_startAlpha + ((BlinkAlpha - _startAlpha) * t));
            return;
        }
        _running = false;
        // Restored before recycling, because the next spawn reads its start alpha from the
        // renderer.
        SetAlpha(_startAlpha);
        Recycle();
    }

    /// <summary>
    /// Step still calls OnUpdate in the frame that recycled the effect; the cleared flag makes that
    /// call do nothing.
    /// </summary>
    protected override void OnReset() => _running = false;

    private static float EaseOutQuad(float t) => 1f - ((1f - t) * (1f - t));

    private void SetAlpha(float alpha)
    {
        if (Renderer is not null)
            Renderer.Color = Renderer.Color.WithAlpha(alpha);
    }
}
