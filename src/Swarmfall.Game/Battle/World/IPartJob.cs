namespace Swarmfall.Game.Battle.World;

/// <summary>One part of a pass split by <see cref="PartRunner"/>; parts may run at once on different threads.</summary>
internal interface IPartJob
{
    void Execute(int part);
}
