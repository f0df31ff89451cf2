using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Events;

/// <summary>How a day tab looks: not reached yet, reached, or the selected day.</summary>
public enum DayTabState
{
    Lock = 0,
    Normal = 1,
    Active = 2,
}

/// <summary>One of the seven day tabs at the top of an event panel; a click goes back to the panel.</summary>
public sealed class SevenDayDay : UiComponent
{
    public static readonly Color LockColor = Color.FromHex("#4A5068");
    public static readonly Color NormalColor = Color.FromHex("#3F7FE0");
    public static readonly Color ActiveColor = Color.FromHex("#F2A03D");

    // The selected tab sits lower than the others, as if pressed into the list.
    public const float RaisedY = 16f;

    private Action<SevenDayDay>? _clicked;

    public UiElement Content { get; set; } = null!;

    public Image BgImage { get; set; } = null!;

    public UiElement LockGo { get; set; } = null!;

    public UiElement AlertGo { get; set; } = null!;

    public Text DayText { get; set; } = null!;

    public int Index { get; private set; }

    public DayTabState State { get; private set; } = DayTabState.Lock;

    public void Init(int index, Action<SevenDayDay> clicked)
    {
        Index = index;
        _clicked = clicked;
        DayText.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void SetState(DayTabState state)
    {
        if (state == State || !Enum.IsDefined(state))
            return;
        State = state;
        BgImage.Color = state switch
        {
            DayTabState.Active => ActiveColor,
            DayTabState.Normal => NormalColor,
            _ => LockColor,
        };
        Content.Rect.AnchoredPosition = new Vector2(0f, state == DayTabState.Active ? 0f : RaisedY);
        LockGo.SetActive(state == DayTabState.Lock);
        if (state == DayTabState.Lock)
            AlertGo.SetActive(false);
    }

    /// <summary>A locked day keeps its dot as it is.</summary>
    public void SetAlert(bool on)
    {
        if (State != DayTabState.Lock)
            AlertGo.SetActive(on);
    }

    public void OnClick() => _clicked?.Invoke(this);
}
