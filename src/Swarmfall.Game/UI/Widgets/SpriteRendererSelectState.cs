/*
 * Shows one of two sprites on the object's renderer, chosen by a flag. The renderer is looked up
 * in the start hook, so a flag set earlier is only stored, and the start then draws it.
 */
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Shows one of two sprites on the object's sprite renderer by a selected flag.</summary>
public sealed class SpriteRendererSelectState : Component
{
    private SpriteRenderer? _renderer;
    private bool _isSelect;

    /// <summary>
    /// Assigning a sprite draws nothing by itself; it appears at the next flip of the flag.
    /// </summary>
    public Sprite? SelectSprite { get; set; }

    public Sprite? UnSelectSprite { get; set; }

    public bool Select
    {
        get => _isSelect;
        set
        {
            if (_isSelect == value)
                return;
            _isSelect = value;
            Refresh();
        }
    }

    protected override void Start()
    {
        _renderer = GetComponent<SpriteRenderer>();
        Refresh();
    }

    private void Refresh()
    {
        if (_renderer is not null)
            _renderer.Sprite = _isSelect ? SelectSprite : UnSelectSprite;
    }
}
