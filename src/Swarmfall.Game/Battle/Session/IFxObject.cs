using System.Numerics;

namespace Swarmfall.Game.Battle.Session;

/// <summary>One pooled effect object on screen.</summary>
public interface IFxObject
{
    int EffectId { get; }

    /// <summary>Starts it at the position for a time; <paramref name="parent"/> null puts it under the show root.</summary>
    void Play(Vector3 position, object? parent, float scale, float time);

    void Destroy();
}
