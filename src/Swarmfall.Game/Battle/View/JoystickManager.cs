using System.Numerics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.View;

/// <summary>Drives a body on its object straight from the move stick, mirrored towards where it goes.</summary>
public sealed class JoystickManager : Component
{
    /// <summary>The stick to follow; the battle form's when the scene sets it.</summary>
    public MovementJoystick? MoveJoystick { get; set; }

    /// <summary>Velocity per unit of stick direction; 0 until a scene sets it.</summary>
    public float MoveSpeed { get; set; }

    public IVelocityBody? Body { get; private set; }

    protected override void Start() => Body = GameObject.GetComponent<IVelocityBody>();

    protected override void Update()
    {
        Vector2 v = MoveJoystick?.JoystickVec ?? Vector2.Zero;
        Vector3 scale = Transform.LocalScale;
        if (v.X < 0)
            Transform.LocalScale = scale with { X = -1 };
        else if (v.X > 0)
            Transform.LocalScale = scale with { X = 1 };
        Body?.Velocity = MoveSpeed * v;
    }
}
