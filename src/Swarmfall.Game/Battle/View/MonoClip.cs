using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.View;

/// <summary>A weapon's magazine strip: one cartridge icon shown per shot left; icons are touched only when the count changes.</summary>
public sealed class MonoClip : Component
{
    private GameObject[] _bullets = [];

    public int ShownCount { get; private set; }

    /// <summary>How many icons the strip holds.</summary>
    public int Capacity => _bullets.Length;

    public void SetBullets(GameObject[] bullets) => _bullets = bullets ?? throw new ArgumentNullException(nameof(bullets));

    public void SetTrajectory(int count)
    {
        if (count == ShownCount)
            return;
        for (int i = 0; i < _bullets.Length; i++)
            _bullets[i].SetActive(i < count);
        ShownCount = count;
    }
}
