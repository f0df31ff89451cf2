/*
 * Builds and fills a read-only card about one hero. Build creates the texts and images empty,
 * OnOpen turns its argument into a HeroInfo, and LoadData writes that hero's texts, pictures and
 * first star bonus into them. Build has to run before an open, because LoadData and the text
 * properties use the fields it sets. An argument that yields no hero ends in an error log and a
 * close, with nothing drawn.
 */
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// Who a hero offered as a reward is: name, nickname, description and its first star bonus; the
/// same for owned and locked heroes. Opened with the hero's record or its id.
/// </summary>
public sealed class HeroPopupPanel(HeroScreenServices services) : HeroFormBase(services)
{
    public const string AssetName = "Popup/HeroPopupPanel";

    private static readonly LogChannel _log = Log.For("heroes");

    private Text _txtNickname = null!;
    private Text _txtName = null!;
    private Text _txtDesc = null!;
    private Text _txtStarDesc = null!;
    private Image _imgStarIcon = null!;
    private Image _imgPicture = null!;
    private HeroFigure _figure = null!;

    public HeroInfo? Hero { get; private set; }

    public string NameText => _txtName.Value;

    public string StarText => _txtStarDesc.Value;

    protected override void Build(UiBuilder ui)
    {
        const float width = 860f, height = 1240f;
        UiBuilder.Fill(ui.Current, "dim", new Color(0f, 0f, 0f, 0.6f));
        var body = UiBuilder.Panel(ui.Current, "body", 0f, 0f, width, height, UiPalette.Panel);
        var stage = UiBuilder.Panel(body, "portraitGroup", 0f, 340f, width - 80f, 460f, UiPalette.Night);
        _figure = new HeroFigure(UiBuilder.Panel(stage, "figure", 80f, -20f, 460f, 440f), this, 3f);
        // With a width of 860 the x offset is -430 + 160 = -270, so the frame follows the card's
        // left edge when the width changes.
        var frame = UiBuilder.Panel(stage, "iconGroup", -(width / 2f) + 160f, 110f, 200f, 200f, new Color(0.45f, 0.55f, 0.8f));
        _imgPicture = UiBuilder.Panel(frame, "picture", 0f, 0f, 176f, 176f).AddComponent(new Image { RaycastTarget = false });
        _txtNickname = UiBuilder.Text(body, "txtNickname", string.Empty, 0f, -25f, width - 80f, 56f, 38f, UiPalette.Ember);
        _txtName = UiBuilder.Text(body, "txtName", string.Empty, 0f, 45f, width - 80f, 90f, 64f, UiPalette.Pale);
        _txtDesc = UiBuilder.Text(body, "txtDesc", string.Empty, 0f, -125f, width - 100f, 120f, 36f, Color.White);
        var star = UiBuilder.Panel(body, "star", 0f, -330f, width - 80f, 200f, new Color(0.1f, 0.14f, 0.24f));
        _imgStarIcon = UiBuilder.Panel(star, "imgStarIcon", -(width / 2f) + 140f, 0f, 130f, 130f).AddComponent(new Image { RaycastTarget = false });
        _txtStarDesc = UiBuilder.Text(star, "txtStarDesc", string.Empty, 70f, 0f, width - 320f, 170f, 36f, Color.White);
        UiBuilder.Button(body, "btnClose", Services.Text(2), 0f, -(height / 2f) + 100f, 300f, 110f, UiPalette.Blue, Close);
        // A tap on the dim around the card puts it away too.
        ui.Current.AddComponent(new ClickToInvisible { ClickRange = body.Rect });
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // A HeroInfo is used as it is and an int is looked up in the roster; anything else, null
        // included, gives no hero. The property is assigned on each open, so a failed open also
        // clears the hero of an earlier one.
        Hero = userData switch
        {
            HeroInfo hero => hero,
            int heroId => Services.Roster().GetHero(heroId),
            _ => null,
        };
        if (Hero is null)
        {
            _log.Error($"HeroPopupPanel: no hero for {userData ?? "nothing"}");
            Close(true);
            return;
        }
        LoadData(Hero);
    }

    private void LoadData(HeroInfo hero)
    {
        _txtNickname.Value = Services.Text(hero.Row.NickName);
        _txtName.Value = Services.Text(hero.Row.Name);
        _txtDesc.Value = Services.Text(hero.Row.Desc);
        _figure.Show(hero.FigureAssetPath);
        // When there is no sprite source, or it returns null for this path, the image keeps the
        // sprite it has.
        if (UiBuilder.Sprites?.Invoke(hero.PicturePath) is { } picture)
            _imgPicture.Sprite = picture;
        string star = string.Empty;
        // A hero without star rows gets an empty bonus text, since star keeps its initial value.
        if (hero.StarRows.Count > 0)
        {
            // Nothing here sorts the rows, so the order in StarRows decides which bonus is shown.
            var first = hero.StarRows[0];
            // Title 0 is a bonus without a title.
            star = (first.Title == 0 ? string.Empty : Services.Text(first.Title)) + "\n" + Services.Text(first.Desc);
            // A missing icon name is looked up as an empty string, and a null result falls back to
            // the current sprite.
            _imgStarIcon.Sprite = UiBuilder.Sprites?.Invoke(first.IconName ?? string.Empty) ?? _imgStarIcon.Sprite;
        }
        _txtStarDesc.Value = star;
    }
}
