using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Shows one of two sprites on the element's image by a selected flag.</summary>
public sealed class ImageSelectState : UiBehaviour
{
    private Image? _image;
    private bool _isSelect;

    public UiSprite? SelectSprite { get; set; }

    public UiSprite? UnSelectSprite { get; set; }

    /// <summary>Refreshes on a change only; a value set before start shows once the component starts.</summary>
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
        _image = Element.GetComponent<Image>();
        Refresh();
    }

    private void Refresh()
    {
        if (_image is null)
            return;
        _image.Sprite = _isSelect ? SelectSprite : UnSelectSprite;
    }
}
