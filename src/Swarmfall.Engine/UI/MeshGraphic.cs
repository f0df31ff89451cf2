using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.UI;

/// <summary>A graphic that builds its own quads each frame, in local canvas units about its pivot.</summary>
public abstract class MeshGraphic : Graphic
{
    private UiDrawList? _list;
    private UiRenderState _state;

    /// <summary>Texture the quads sample; null draws solid colour.</summary>
    protected virtual Texture? MainTexture => null;

    /// <summary>Writes the frame's quads with <see cref="AddMeshQuad"/>.</summary>
    protected abstract void PopulateMesh();

    /// <summary>Adds a quad: corners bottom-left, top-left, top-right, bottom-right, each with its UV, in one colour.</summary>
    protected void AddMeshQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        if (_list is null) return;
        AddQuad(_list, _state, MainTexture, p0, p1, p2, p3, uv0, uv1, uv2, uv3, color * Color);
    }

    internal sealed override void Emit(UiDrawList list, in UiRenderState state)
    {
        _list = list;
        _state = state;
        try
        {
            PopulateMesh();
        }
        finally
        {
            _list = null;
        }
    }
}
