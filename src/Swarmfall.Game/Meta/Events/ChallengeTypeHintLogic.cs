using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Events;

/// <summary>UI form 129: the modifiers of the challenge run just starting; a tap puts it away.</summary>
public sealed class ChallengeTypeHintLogic : UGuiForm
{
    public const int FormId = UIFormIds.ChallengeTypeHint;
    public const string AssetName = "ChallengeTypeHintLogic";
    public const int TitleTextId = 3300146;

    private const float Width = 940f;
    private const float Height = 760f;

    private UiElement _list = null!;

    public ChallengeTypeHintLogic()
    {
        OpenAnimation = UIFormAnimation.NormalDialog;
        HideAnimation = UIFormAnimation.NormalDialog;
    }

    public List<ChallengeTypeRow> Types { get; private set; } = [];

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = ChallengeFormParts.DimmedRoot(FormParts.Root(Surface, AssetName), () => Close());
        var body = ChallengeFormParts.Panel(root, 0f, Width, Height);
        // The whole dialog is one tap target: the battle waits under it.
        body.AddComponent<Button>().OnClick.AddListener(() => Close());
        FormParts.Localized(UiBuilder.Text(body, "title", string.Empty, 0f, (Height / 2f) - 80f, Width - 80f, 100f, 60f, ChallengeFormParts.Gold), TitleTextId);
        _list = ChallengeFormParts.ModifierList(body, -10f, Width - 80f, 440f);
        FormParts.Localized(UiBuilder.Text(body, "hint", string.Empty, 0f, -(Height / 2f) + 60f, Width - 80f, 60f, 36f, UiPalette.Pale), UiTextIds.CommonTapToClose);
    }

    /// <summary>Opened with the challenge's row, or with its id as the battle world knows it.</summary>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Types = userData switch
        {
            ChallengeRow row => ChallengeTypeLookup.GetTypes(row),
            int id when ConfigQuery.TryGetRow(ConfigDatabase.GetTable<ChallengeTable>(), id, out var row) => ChallengeTypeLookup.GetTypes(row),
            _ => [],
        };
        ChallengeFormParts.FillModifiers(_list, Types, 120f);
    }
}
