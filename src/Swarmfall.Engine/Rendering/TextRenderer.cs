namespace Swarmfall.Engine.Rendering;

/// <summary>Draws a line of text with its top left corner at the object's place on screen.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>The font; none uses the backend's default font.</summary>
    public Font? Font { get; set; }

    /// <summary>Height of the text in screen pixels.</summary>
    public float FontSize { get; set; } = 32f;

    internal override void Emit(DrawList list, Camera camera)
    {
        if (string.IsNullOrEmpty(Text) || Font is { IsReleased: true })
            return;
        list.AddText(Text, Font, FontSize, camera.WorldToScreen(Transform.Position), Color, SortingLayer, OrderInLayer);
    }
}
