using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The developer's console outside a run, in development builds only; only Close is wired.</summary>
public sealed class TestConsolePanelOutSide : UGuiForm
{
    public const string AssetName = "TestConsolePanelOutSide";

    private static readonly string[] _buttons =
    [
        "btMission", "btAddCoin", "btAddDiamond", "btAddTili", "btAddEquipParts", "btAddExp", "btAddExp2", "btAddEquip",
        "btAddHeroExp", "btEvolution", "btUnlockHeros", "btDNA", "delAccount", "btClearMonthCard", "ResetFirstPayReward",
        "chapterPack", "TipTest",
    ];

    private static readonly Action _nothing = static () => { };

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is not UiFormSurface { Root: { } root })
            return;
        var builder = new UiBuilder(root)
            .Panel("frame", 960, 1700)
            .Column(spacing: 12, padding: 40)
                .Text("Console", size: 56, name: "tvMission");
        foreach (string name in _buttons)
            builder.Button(name, _nothing, width: 600, height: 70, name: name);
        builder
                .Button("Close", () => Close(), width: 360, name: "btClose")
            .End();
    }
}
