using System.Numerics;
using System.Text.Json.Nodes;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>The monster's controller as its behaviour states drive it: body, animation, movement and weapons.</summary>
public interface IAiMonster
{
    /// <summary>The monster's position on the ground.</summary>
    Vector3 Position { get; set; }

    /// <summary>Where the monster is drawn; its body position unless the mesh sits apart.</summary>
    Vector3 MeshPosition { get; }

    /// <summary>The monster's entity index in the battle world.</summary>
    int EntityIndex { get; }

    bool IsFacingRight { get; }

    /// <summary>Body radius, scale and move speed of the monster's entity row.</summary>
    float BodyRadius { get; }

    float Scale { get; }

    float MoveSpeed { get; }

    /// <summary>Extra speed of an enraged monster; 1 for most.</summary>
    float AttackRate { get; }

    /// <summary>Alpha of the whole skeleton.</summary>
    float Alpha { get; set; }

    /// <summary>The monster's parameter object; null when its row has none.</summary>
    JsonObject? ControllerParam { get; }

    void FacePlayer();

    void FaceTarget(Vector3 target);

    /// <summary>Moves by direction × move speed × rate × dt through the navigation agent; zero when the agent is off.</summary>
    Vector3 MoveInDirection(Vector3 direction, float dt, float speedRate);

    /// <summary>Plays an animation on the main track; its length in seconds at that speed, or a negative value when the body knows none of that name.</summary>
    float PlayAnimation(string? name, bool loop, float timeScale = 1f);

    /// <summary>The weapon of a weapon id, with the monster's own attributes; null when no weapon has that id.</summary>
    AiWeapon? GetWeaponData(int weaponId);

    /// <summary>Returns the monster's view to its pool.</summary>
    void GoDataCollect();
}
