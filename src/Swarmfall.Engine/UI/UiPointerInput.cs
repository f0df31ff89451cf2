using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>The pointer as the canvas sees it this frame: screen position, pressed or not, wheel.</summary>
public readonly record struct UiPointerInput(Vector2 Position, bool IsDown, float Wheel = 0f);
