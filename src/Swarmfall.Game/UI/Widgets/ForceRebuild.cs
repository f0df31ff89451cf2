using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Rebuilds its own layout at the end of the frame it was enabled in, so content filled that frame is measured.</summary>
public sealed class ForceRebuild : UiBehaviour
{
    private bool _isPending;

    protected override bool WantsFrameUpdate => _isPending;

    protected override void OnEnable() => _isPending = true;

    protected override void OnDisable() => _isPending = false;

    // The canvas steps widgets after the frame's game code, which is when the content is in.
    protected override void FrameUpdate(float deltaTime, float unscaledDeltaTime)
    {
        _isPending = false;
        UiCanvas.RebuildLayoutImmediate(Element);
    }
}
