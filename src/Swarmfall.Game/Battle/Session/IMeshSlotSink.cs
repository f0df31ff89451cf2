using System.Numerics;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The engine objects behind the pickup mesh slots.</summary>
public interface IMeshSlotSink
{
    /// <summary>Writes the image index the pickup shader reads ("_CurrentIndex").</summary>
    void SetImageIndex(int slot, int index);

    void SetMesh(int slot, int meshIndex);

    /// <summary>Under the show root with a uniform scale at the position.</summary>
    void Show(int slot, Vector3 position, float scale);

    /// <summary>Back under the hidden root.</summary>
    void Hide(int slot);
}
