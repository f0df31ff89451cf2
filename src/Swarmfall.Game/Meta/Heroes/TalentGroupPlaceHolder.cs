/*
 * Builds the fixed head of the talent tree under a given parent: a localized title and hint, a
 * vertical track and a seed box on top of it. The constructor makes the whole element tree once
 * and keeps only the track's fill image. PerformActiveState later writes that image's fill amount,
 * and IsLit reads the state back from it, so no separate flag can drift from what is drawn.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The top item of the talent list: the page's title and hint, and the start of the normal
/// track, lit once the tree's first talent is unlocked.
/// </summary>
public sealed class TalentGroupPlaceHolder
{
    public const float PlaceHolderHeight = 320f;
    public const int TitleTextId = 3400051;
    public const int HintTextId = 5200001;

    private readonly Image _activeImg;

    public TalentGroupPlaceHolder(UiElement parent, HeroScreenServices services)
    {
        var root = parent.AddChild("TalentGroupPlaceholder");
        root.Rect.SizeDelta = new Vector2(1080f, PlaceHolderHeight);
        root.AddComponent(new LayoutElement { PreferredHeight = PlaceHolderHeight });
        var title = UiBuilder.Text(root, "title", string.Empty, 0f, 95f, 900f, 96f, 72f, Color.White);
        title.BestFit = true;
        LocalizedTextBinding.Bind(title, _ => services.Text(TitleTextId));
        var hint = UiBuilder.Text(root, "hint", string.Empty, 0f, 20f, 960f, 56f, 32f, UiPalette.Pale);
        hint.BestFit = true;
        LocalizedTextBinding.Bind(hint, _ => services.Text(HintTextId));
        // Centre -95 less half of 130 is -160, half of the 320 height below zero, so the track
        // runs down to the item's lower edge. Its upper end, -30, is where the seed sits.
        var track = UiBuilder.Panel(root, "track", -445f, -95f, 14f, 130f);
        track.AddComponent(new Image { Color = TalentGroup.TrackColor, RaycastTarget = false });
        var fill = track.AddChild("active");
        fill.Rect.Stretch();
        _activeImg = fill.AddComponent(new Image
        {
            Color = TalentGroup.NormalLitColor, Type = ImageType.Filled, FillMethod = FillMethod.Vertical, FillAmount = 0f, RaycastTarget = false,
        });
        var seed = UiBuilder.Panel(root, "seed", -445f, -30f, 48f, 48f);
        UiSkin.Apply(seed.AddComponent(new Image { Color = TalentGroup.NormalLitColor, RaycastTarget = false }), UiSkin.Box);
    }

    public bool IsLit => _activeImg.FillAmount >= 1f;

    public void PerformActiveState(bool lit) => _activeImg.FillAmount = lit ? 1f : 0f;
}
