using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>The roulette's won prizes (form 122); closing it runs the roulette's close action, which grants the gold.</summary>
public sealed class LuckyTrainResultFormLogic : UGuiForm
{
    public const string AssetName = "LuckyTrainResultFormLogic";
    public const int SlotCount = 5;

    private readonly Image[] _icons = new Image[SlotCount];
    private readonly Text[] _titles = new Text[SlotCount];
    private LuckyTrainResultArgs? _args;

    public IReadOnlyList<RouletteResult> Results => _args?.Results ?? [];

    public string TitleAt(int slot) => _titles[slot].Value;

    public void OnCloseClick()
    {
        var args = _args;
        _args = null;
        Close();
        args?.OnClose();
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = FormParts.Body(FormParts.Root(Surface, AssetName));
        body.Rect.SizeDelta = new Vector2(960f, 1100f);
        body.GetOrAddComponent<Image>().Color = Color.FromHex("#2B3A55");
        var builder = new UiBuilder(body).Column(spacing: 20f, padding: 40f);
        for (int i = 0; i < SlotCount; i++)
        {
            builder.Row(spacing: 24f, name: "prize" + i).Out(out var row)
                .Image(null, 140f, 140f, name: "icon").Out(out var icon)
                .Text(string.Empty, out _titles[i], size: 44f)
            .End();
            _icons[i] = icon.GetComponent<Image>()!;
            row.SetActive(false);
        }
        builder.Button(UiTextIds.CommonClose, OnCloseClick, width: 360f, height: 130f, color: Color.FromHex("#2A9D8F"), name: "Close").End();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _args = userData as LuckyTrainResultArgs;
        var results = Results;
        for (int i = 0; i < SlotCount; i++)
        {
            bool shown = i < results.Count;
            _icons[i].Element.Parent?.SetActive(shown);
            if (!shown)
                continue;
            _titles[i].Value = results[i].Reward.Title ?? string.Empty;
            SkillFormServices.LoadIcon(this, _icons[i], results[i].Reward.Icon);
        }
    }
}
