using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Shows the icon of the current integer state on the element's image; the first matching entry wins.</summary>
public sealed class ImageMutiState : UiBehaviour
{
    private Image? _image;
    private int _curState;

    public StateIcon[]? States { get; set; }

    /// <summary>A state without an entry leaves the sprite as it was.</summary>
    public int CurState
    {
        get => _curState;
        set
        {
            if (_curState == value)
                return;
            _curState = value;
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
        if (_image is null || States is null)
            return;
        foreach (var entry in States)
        {
            if (entry.State == _curState)
            {
                _image.Sprite = entry.Icon;
                return;
            }
        }
    }
}
