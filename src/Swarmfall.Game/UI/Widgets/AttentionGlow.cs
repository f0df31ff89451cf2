using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// The glow that pulses behind an entry while it has something to claim: a rig whose "idle" loop
/// turns and breathes the glow and whose "jz" rests it out of sight, driven by an <see cref="AnimJumpCtrl"/>.
/// </summary>
public static class AttentionGlow
{
    public const string RigAddress = "Assets/GameMain/Spine/UI/attention_glow.json";
    public const string ElementName = "attention";

    /// <summary>
    /// Reads the rig under the owner, puts the figure behind the entry's parts and hands back its
    /// controller once there; a rig that cannot be read leaves the entry as it is.
    /// </summary>
    public static void Attach(UiElement entry, object owner, float scale, Action<AnimJumpCtrl> onReady)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(onReady);
        SkeletonBodyLoader.LoadData(owner, RigAddress, data =>
        {
            if (entry.IsDestroyed || entry.GetComponent<AnimJumpCtrl>() is not null)
                return;
            var figure = entry.AddChild(ElementName);
            figure.SiblingIndex = 0;
            figure.Rect.AnchorMin = figure.Rect.AnchorMax = figure.Rect.Pivot = new Vector2(0.5f, 0.5f);
            figure.Rect.AnchoredPosition = new Vector2(0f, 16f);
            var graphic = figure.AddComponent(new UiSkeleton { Scale = scale, Sprites = GameSprites.Ui, RaycastTarget = false });
            graphic.Initialize(data);
            var jump = entry.AddComponent(new AnimJumpCtrl());
            jump.IsJump = false;
            onReady(jump);
        }, null);
    }
}
