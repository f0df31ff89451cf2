using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The top item of the talent list: the page's title, the medals the special talents are paid
/// with, and the start of the normal track, lit once the tree's first talent is unlocked.
/// </summary>
public sealed class TalentGroupPlaceHolder
{
    public const float PlaceHolderHeight = 320f;
    public const int TitleTextId = 3400051;
    public const int HintTextId = 5200001;
    public const string MedalIcon = "Item/medal";

    private readonly Image _activeImg;
    private readonly Text _medals;

    public TalentGroupPlaceHolder(UiElement parent)
    {
        var root = parent.AddChild("TalentGroupPlaceholder");
        root.Rect.SizeDelta = new Vector2(1080f, PlaceHolderHeight);
        root.AddComponent(new LayoutElement { PreferredHeight = PlaceHolderHeight });
        var title = StartupLayout.Label(root, "title", string.Empty, -60f, 95f, 760f, 96f, 72f, Color.White);
        title.BestFit = true;
        LocalizedTextBinding.Bind(title, static _ => HeroScreenServices.Text(TitleTextId));
        var hint = StartupLayout.Label(root, "hint", string.Empty, 0f, 20f, 960f, 56f, 32f, StartupLayout.Pale);
        hint.BestFit = true;
        LocalizedTextBinding.Bind(hint, static _ => HeroScreenServices.Text(HintTextId));
        var chip = StartupLayout.Box(root, "medals", 390f, 95f, 220f, 84f, Color.FromHex("#1B2438"));
        // Packed, not through the skin: a lost item page is logged once as a page, not again here.
        var icon = StartupLayout.Box(chip, "icon", -62f, 0f, 64f, 64f).AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        if (Data.Assets.GameSprites.Packed(MedalIcon) is { } medal)
            icon.Sprite = medal;
        else
            UiSkin.Apply(icon, UiSkin.Box).Color = StartupLayout.Ember;
        _medals = StartupLayout.Label(chip, "count", "0", 34f, 0f, 130f, 70f, 42f, Color.White, UiAlignment.MiddleLeft);
        _medals.BestFit = true;

        var track = StartupLayout.Box(root, "track", -445f, -95f, 14f, 130f);
        track.AddComponent(new Image { Color = TalentGroup.TrackColor, RaycastTarget = false });
        var fill = track.AddChild("active");
        fill.Rect.Stretch();
        _activeImg = fill.AddComponent(new Image
        {
            Color = TalentGroup.NormalLitColor, Type = ImageType.Filled, FillMethod = FillMethod.Vertical, FillAmount = 0f, RaycastTarget = false,
        });
        var seed = StartupLayout.Box(root, "seed", -445f, -30f, 48f, 48f);
        UiSkin.Apply(seed.AddComponent(new Image { Color = TalentGroup.NormalLitColor, RaycastTarget = false }), UiSkin.Box);
    }

    public bool IsLit => _activeImg.FillAmount >= 1f;

    public string MedalText => _medals.Value;

    public void PerformActiveState(bool lit) => _activeImg.FillAmount = lit ? 1f : 0f;

    /// <summary>Shows the medals held.</summary>
    public void ShowMedals(long count) => _medals.Value = count.ToString("N0", CultureInfo.InvariantCulture);
}
