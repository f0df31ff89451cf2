/*
 * Carries a tip's two texts, fixed at construction; either may be null.
 */
namespace Swarmfall.Game.UI;

/// <summary>A title-and-description tip.</summary>
public sealed class SimplePopupData(string? title, string? content) : PopupData
{
    public string? Title { get; } = title;

    public string? Content { get; } = content;
}
