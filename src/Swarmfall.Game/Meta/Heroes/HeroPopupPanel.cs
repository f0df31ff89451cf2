using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// Who a hero offered as a reward is: name, nickname, description and its first star bonus; the
/// same for owned and locked heroes. Opened with the hero's record or its id.
/// </summary>
public sealed class HeroPopupPanel : HeroFormBase
{
    public const string AssetName = "Popup/HeroPopupPanel";

    private static readonly LogChannel _log = Log.For("heroes");

    private Text _txtNickname = null!;
    private Text _txtName = null!;
    private Text _txtDesc = null!;
    private Text _txtStarDesc = null!;
    private Image _imgStarIcon = null!;

    public HeroInfo? Hero { get; private set; }

    public string NameText => _txtName.Value;

    public string StarText => _txtStarDesc.Value;

    protected override void Build(UiBuilder ui) =>
        ui.Panel("body", 860, 900, color: new Color(0.12f, 0.14f, 0.2f, 0.97f))
            .Column(spacing: 20, padding: 40)
                .Panel("portraitGroup", 400, 300).End()
                .Text(string.Empty, out _txtNickname, size: 36, name: "txtNickname")
                .Text(string.Empty, out _txtName, size: 56, name: "txtName")
                .Text(string.Empty, out _txtDesc, size: 32, name: "txtDesc")
                .Row(spacing: 16, name: "star")
                    .Image(null, 96, 96, name: "imgStarIcon").With(e => _imgStarIcon = e.GetComponent<Image>()!)
                    .Text(string.Empty, out _txtStarDesc, size: 32, name: "txtStarDesc")
                .End()
                .Button(2, Close, width: 300, height: 100, name: "btnClose")
            .End()
        .End();

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Hero = userData switch
        {
            HeroInfo hero => hero,
            int heroId => HeroManager.Current?.GetHero(heroId),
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
        _txtNickname.Value = HeroScreenServices.Text(hero.Row.NickName);
        _txtName.Value = HeroScreenServices.Text(hero.Row.Name);
        _txtDesc.Value = HeroScreenServices.Text(hero.Row.Desc);
        string star = string.Empty;
        if (hero.StarRows.Count > 0)
        {
            var first = hero.StarRows[0];
            // Title 0 is a bonus without a title.
            star = (first.Title == 0 ? string.Empty : HeroScreenServices.Text(first.Title)) + "\n" + HeroScreenServices.Text(first.Desc);
            _imgStarIcon.Sprite = UiBuilder.Sprites?.Invoke(first.IconName ?? string.Empty) ?? _imgStarIcon.Sprite;
        }
        _txtStarDesc.Value = star;
    }
}
