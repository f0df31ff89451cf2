using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Procedures;

/// <summary>Bytes downloaded so far of one resource.</summary>
public sealed class UpdateLengthData(string name)
{
    public string Name { get; } = name;

    public int Length { get; set; }
}
