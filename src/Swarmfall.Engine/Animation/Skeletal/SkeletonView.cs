using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;

namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>
/// A skeleton on a game object: plays its animation state on scaled time and draws it standing on the
/// object's ground position (skeleton y goes up the screen).
/// </summary>
public sealed class SkeletonView : Renderer
{
    /// <summary>The posed skeleton; null until <see cref="Initialize"/>.</summary>
    public Skeleton? Skeleton { get; private set; }

    public AnimationState? State { get; private set; }

    /// <summary>World units per skeleton unit.</summary>
    public float Scale { get; set; } = 0.01f;

    /// <summary>Finds attachment sprites by address; none draws tinted quads.</summary>
    public Func<string, Sprite?>? Sprites { get; set; }

    /// <summary>Plays on real time, ignoring the game speed (UI figures).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Gives the view its skeleton data; the setup pose shows until an animation plays.</summary>
    public void Initialize(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Skeleton = new Skeleton(data);
        State = new AnimationState(data);
    }

    protected internal override void Update()
    {
        if (Skeleton is null || State is null)
            return;
        State.Update(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        State.Apply(Skeleton);
    }

    internal override void Emit(DrawList list, Camera camera)
    {
        if (Skeleton is null)
            return;
        var origin = camera.WorldToScreen(Transform.Position);
        float scaleX = Transform.LossyScale.X;
        float ppu = camera.PixelsPerUnit * Scale * MathF.Abs(scaleX);
        // A body turned to face left draws mirrored.
        SkeletonDrawer.Draw(Skeleton, list, origin, ppu, Color, Sprites, SortingLayer, OrderInLayer, flipX: scaleX < 0f);
    }
}
