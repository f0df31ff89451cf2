using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.UI.Particles;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// A burst of glints inside a form: an emitter and its renderer on a child of the host, and the
/// controller on the host, so <c>host.GetComponentInChildren&lt;CanvasParticleEmitterController&gt;()</c>
/// finds it. The emitter waits, emitting nothing, until the controller plays it.
/// </summary>
public static class UiSparkles
{
    public const string ElementName = "Sparkles";

    /// <summary>The two frames a glint flickers between.</summary>
    public static readonly string[] Frames = ["UI/sparkle", "UI/sparkle_small"];

    public static readonly Color Gold = Color.FromHex("#FFD166");

    /// <summary>Adds the burst to the host, or returns the one it already has.</summary>
    public static CanvasParticleEmitterController Attach(UiElement host, Color tint, int burst = 14, float speed = 260f)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetComponent<CanvasParticleEmitterController>() is { } existing)
            return existing;
        var fx = host.AddChild(ElementName);
        fx.Rect.AnchorMin = fx.Rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        fx.Rect.SizeDelta = System.Numerics.Vector2.Zero;
        // Out of the host's layout: a row or column must not give the burst a slot.
        fx.GetOrAddComponent<LayoutElement>().IgnoreLayout = true;
        var emitter = fx.AddComponent(new CanvasParticleEmitter
        {
            IsActive = false,
            Looping = false,
            Duration = 0.5f,
            Burst = burst,
            RateOverTime = burst,
            MaxParticles = burst * 2,
            StartLifetimeMin = 0.45f,
            StartLifetimeMax = 0.9f,
            StartSpeedMin = speed * 0.35f,
            StartSpeedMax = speed,
            StartSizeMin = 22f,
            StartSizeMax = 40f,
            StartRotationMin = 0f,
            StartRotationMax = 90f,
            AngularVelocity = 140f,
            EndSizeFactor = 0.25f,
            StartColor = tint,
            EndColor = tint with { A = 0f },
            Gravity = new System.Numerics.Vector2(0f, -220f),
            ShapeRadius = 12f,
        });
        var sprites = new List<UiSprite>(Frames.Length);
        foreach (var name in Frames)
        {
            if (GameSprites.Packed(name) is { } sprite)
                sprites.Add(sprite);
        }
        if (sprites.Count == Frames.Length)
        {
            emitter.TextureSheet.Enabled = true;
            emitter.TextureSheet.Mode = TextureSheetMode.Sprites;
            emitter.TextureSheet.Sprites = sprites;
        }
        var renderer = fx.AddComponent(new ParticleCanvasRenderer());
        if (sprites.Count == Frames.Length)
            renderer.Texture = sprites[0].Texture;
        return host.AddComponent<CanvasParticleEmitterController>();
    }
}
