using System.Numerics;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.View;

/// <summary>The battle camera's view and the loaded map, as the bouncing and tracking bullets read them.</summary>
public sealed class LiveBattleField : IBattleField
{
    // Pixels of the top bar the screen edge stays clear of, over the safe area's bottom.
    private const float TopBarPixels = 84f;

    // The world steps every frame, battle scene or not; the camera goes with the scene.
    public Vector3 CameraPosition => InGameCameraCtrl.IsSet ? InGameCameraCtrl.Instance.CurrentPos : Vector3.Zero;

    public float ViewHalfWidth => InGameCameraCtrl.BoundaryWidth;

    public float ViewHalfHeight => InGameCameraCtrl.BoundaryHeight;

    public float TopInset
    {
        get
        {
            var screen = ScreenInfo.Current();
            return screen.Height > 0 ? (screen.SafeArea.Y + TopBarPixels) / screen.Height : 0f;
        }
    }

    public bool LocksUpDown => Map is { LockUD: true };

    public bool LocksLeftRight => Map is { LockLR: true };

    public Vector3 MapCenter => Map is { } map ? map.Transform.Position : Vector3.Zero;

    public float WalkableWidth => Map?.WalkableWidth ?? 0f;

    public float WalkableHeight => Map?.WalkableHeight ?? 0f;

    private static InGameMapCtrl? Map => InGameMapCtrl.Instance is { IsDestroyed: false } map ? map : null;
}
