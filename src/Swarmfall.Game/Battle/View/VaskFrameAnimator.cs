/*
 * Advances a sprite through a list of frames, at most one frame per Update, and switches itself
 * off when it has nothing to play. Play and Pause only toggle Enabled and leave the index alone,
 * so playing after a pause resumes; Stop also resets the index. Update works out the current rate,
 * waits until that interval has passed since LastStepTime, then moves the index and writes the
 * sprite.
 */
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;

namespace Swarmfall.Game.Battle.View;

/// <summary>A sprite flip-book: steps through its frames at a rate shaped by a speed curve; off until played.</summary>
public sealed class VaskFrameAnimator : Component
{
    private bool _looked;

    /// <summary>Factor applied to the local scale on every <see cref="Play"/>.</summary>
    public float Scale { get; set; } = 1f;

    public IReadOnlyList<Sprite>? Frames { get; set; }

    public float Framerate { get; set; } = 20f;

    public bool IgnoreTimeScale { get; set; } = true;

    public bool Loop { get; set; } = true;

    /// <summary>Speed factor over the normalised position; a constant 1 when absent.</summary>
    public Func<float, float>? Curve { get; set; }

    public SpriteRenderer? TargetSprite { get; set; }

    public int CurrentIndex { get; private set; }

    public double LastStepTime { get; private set; }

    /// <summary>Raised each time the index would leave the frames.</summary>
    public event Action? FinishEvent;

    public void Play()
    {
        // Multiplies the present scale, so calls compound: with Scale 0.5, two plays leave a
        // quarter of the size.
        Transform.LocalScale *= Scale;
        Enabled = true;
    }

    public void Pause() => Enabled = false;

    public void Stop()
    {
        Enabled = false;
        Reset();
    }

    /// <summary>
    /// A negative Framerate starts at the last frame, for example index 7 of 8; missing or empty
    /// frames give 0.
    /// </summary>
    public void Reset() => CurrentIndex = Framerate < 0f && Frames is { Count: > 0 } f ? f.Count - 1 : 0;

    protected override void Awake() => Enabled = false;

    protected override void Update()
    {
        // The renderer is looked up on the first Update only, and one assigned before that is
        // kept.
        if (!_looked)
        {
            _looked = true;
            TargetSprite ??= GetComponent<SpriteRenderer>();
        }
        var frames = Frames;
        if (frames is null || frames.Count == 0)
        {
            Enabled = false;
            return;
        }
        int count = frames.Count;
        // The curve is sampled at index / count, so four frames give 0, 0.25, 0.5 and 0.75, never
        // 1.
        float a = Curve is { } curve ? curve((float)CurrentIndex / count) : 1f;
        float rate = a * Framerate;
        // A zero rate holds the frame. NaN must stop here too, because the interval comparison
        // below would be false and step on every Update.
        if (rate == 0f || float.IsNaN(rate))
            return;
        double now = IgnoreTimeScale ? Time.UnscaledTime : Time.GameTime;
        // A rate of 20 gives an interval of 0.05 seconds.
        if (now - LastStepTime <= MathF.Abs(1f / rate))
            return;

        int next = CurrentIndex + 1;
        if (next < 0 || next >= count)
        {
            // Handlers run before the index or Enabled changes, so they still see the last frame's
            // index.
            FinishEvent?.Invoke();
            if (!Loop)
            {
                // Keeps the index valid even if Frames was replaced by a shorter list.
                CurrentIndex = Math.Clamp(CurrentIndex, 0, count - 1);
                Enabled = false;
                return;
            }
        }
        CurrentIndex = ((next % count) + count) % count;
        if (TargetSprite is not null)
            TargetSprite.Sprite = frames[CurrentIndex];
        LastStepTime = now;
    }
}
