namespace Swarmfall.Engine.UI;

/// <summary>A graphic in final draw order with the state it inherited.</summary>
internal struct UiRenderEntry
{
    public Graphic Graphic;
    public UiRenderState State;
    public bool BlocksRaycasts;
    public bool Visible;
}
