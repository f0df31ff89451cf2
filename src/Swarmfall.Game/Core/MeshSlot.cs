using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.Core;

/// <summary>
/// One slot of a pooled mesh view: its object, its renderer (our quads carry their own mesh, so the
/// renderer is the mesh holder too) and the mesh and shader index last applied, −1 before the first.
/// </summary>
public struct MeshSlot
{
    public Transform? Transform;
    public QuadRenderer? Renderer;
    public int MeshIndex;
    public int ShaderIndex;

    public static MeshSlot Unset => new() { MeshIndex = -1, ShaderIndex = -1 };

    /// <summary>Records the mesh; false when the slot already shows it, so the caller skips the re-apply.</summary>
    public bool ApplyMesh(int index)
    {
        if (MeshIndex == index)
            return false;
        MeshIndex = index;
        return true;
    }

    /// <summary>Records the shader's "_CurrentIndex"; false when it is unchanged.</summary>
    public bool ApplyShader(int index)
    {
        if (ShaderIndex == index)
            return false;
        ShaderIndex = index;
        return true;
    }
}
