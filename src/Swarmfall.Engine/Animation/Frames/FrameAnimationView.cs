using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;

namespace Swarmfall.Engine.Animation.Frames;

/// <summary>Plays a frame animator on the object's sprite renderer, one cached sprite per sheet frame.</summary>
public sealed class FrameAnimationView : Component
{
    private Sprite?[] _frames = [];
    private Texture? _texture;

    /// <summary>The animator; null until <see cref="Initialize"/>.</summary>
    public FrameAnimator? Animator { get; private set; }

    /// <summary>Plays on real time, ignoring the game speed.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Pixels of the sheet per world unit.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Binds the sheet and its texture; the object needs a <see cref="SpriteRenderer"/>.</summary>
    public FrameAnimator Initialize(SpriteSheet sheet, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        ArgumentNullException.ThrowIfNull(texture);
        _texture = texture;
        _frames = new Sprite?[sheet.FrameCount];
        Animator = new FrameAnimator(sheet);
        return Animator;
    }

    protected internal override void Update()
    {
        var animator = Animator;
        if (animator is null || _texture is null)
            return;
        animator.Update(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is null)
            return;
        int frame = animator.CurrentFrame;
        renderer.Sprite = _frames[frame] ??= new Sprite(_texture, animator.CurrentRect, new Vector2(0.5f, 0.5f), PixelsPerUnit);
        renderer.FlipX = animator.FlipX;
    }
}
