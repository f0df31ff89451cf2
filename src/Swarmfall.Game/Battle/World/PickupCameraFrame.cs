namespace Swarmfall.Game.Battle.World;

/// <summary>The camera's view as the screen-edge indicators need it: centre, half sizes and the map's locks.</summary>
public readonly record struct PickupCameraFrame(float X, float Z, float HalfWidth, float HalfHeight, bool LockLeftRight, bool LockUpDown, float ScreenHeightPixels);
