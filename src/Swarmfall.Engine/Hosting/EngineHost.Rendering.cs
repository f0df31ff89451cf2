using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Hosting;

// World renderers write the draw list as the main camera sees them.
public sealed partial class EngineHost
{
    private void BuildDrawList()
    {
        var camera = Camera.Main;
        if (camera is null)
            return;
        DrawList.ClearColor = camera.BackgroundColor;
        var renderers = _objects.Renderers;
        int count = renderers.BeginPass();
        for (int i = 0; i < count; i++)
        {
            if (renderers[i] is Renderer renderer)
                renderer.Emit(DrawList, camera);
        }
        renderers.EndPass();
    }
}
