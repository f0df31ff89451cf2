using System.Numerics;

namespace Swarmfall.Game.UI;

/// <summary>Something with a local scale, such as a dialog's body.</summary>
public interface IScaleTarget
{
    Vector3 LocalScale { get; set; }
}
