using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View;

/// <summary>Sets the atlas frame range of a quad body and plays its death frames through the shader manager.</summary>
public sealed class EntityFrameAniHelper : Component
{
    private readonly int _startIndexId = ShaderPropertyBlock.PropertyToId(ShaderManager.StartIndexProperty);
    private readonly int _endIndexId = ShaderPropertyBlock.PropertyToId(ShaderManager.EndIndexProperty);
    private readonly int _currentIndexId = ShaderPropertyBlock.PropertyToId(ShaderManager.CurrentIndexProperty);
    private readonly ShaderPropertyBlock _overrides = new();

    public int StartIndex { get; set; }

    public int EndIndex { get; set; }

    public int DeathStartIndex { get; set; }

    public int DeathEndIndex { get; set; }

    public Renderer? MeshRender { get; set; }

    /// <summary>Writes the range and the current frame, keeping the renderer's other overrides.</summary>
    public void SetIndex(Renderer? renderer, int start, int end, int current)
    {
        if (renderer is null)
            return;
        renderer.GetPropertyBlock(_overrides);
        _overrides.SetInt(_startIndexId, start);
        _overrides.SetInt(_endIndexId, end);
        _overrides.SetInt(_currentIndexId, current);
        renderer.SetPropertyBlock(_overrides);
    }

    /// <summary>Plays the death range once; <paramref name="onDone"/> runs when it ends.</summary>
    public void PerformDeathFrame(Action? onDone)
    {
        var shaders = ShaderManager.Instance;
        shaders.SetIndex(MeshRender, DeathStartIndex, DeathEndIndex);
        shaders.Add(MeshRender, ShaderEffectKind.CurrentIndex, onDone);
    }

    protected override void OnEnable()
    {
        if (MeshRender is not null)
            SetIndex(MeshRender, StartIndex, EndIndex, -1);
    }
}
