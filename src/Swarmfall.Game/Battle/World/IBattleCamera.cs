namespace Swarmfall.Game.Battle.World;

/// <summary>The loaded battle camera as the scene module uses it.</summary>
public interface IBattleCamera
{
    void SetSizeImmediately(float size);
}
