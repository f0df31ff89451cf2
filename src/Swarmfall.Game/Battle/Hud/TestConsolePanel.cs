using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>
/// The developer's battle console, in development builds only. Its controls are laid out but only
/// Close does anything yet; the console's state lives in <see cref="TestConsoleManager"/>.
/// </summary>
public sealed class TestConsolePanel : UGuiForm
{
    public const string AssetName = "TestConsolePanel";

    private static readonly Action _nothing = static () => { };

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is not UiFormSurface { Root: { } root })
            return;
        new UiBuilder(root)
            .Panel("frame", 960, 1500)
            .Column(spacing: 20, padding: 40)
                .Text("Battle console", size: 56, name: "tvTitle")
                .Text("0分0秒", size: 40, name: "tvTime")
                .Text("Lv 1", size: 40, name: "tvLevel")
                .Text("AP 0", size: 40, name: "_reallyAp")
                .Toggle("Keep alive", out _, height: 90)
                .Toggle("Show level-up choice", out _, isOn: true, height: 90)
                .Toggle("Show lucky roulette", out _, isOn: true, height: 90)
                .Row(spacing: 20, name: "buttons")
                    .Button("Time", _nothing, width: 200, name: "btTime")
                    .Button("Level up", _nothing, width: 200, name: "btLevelUp")
                    .Button("Apply", _nothing, width: 200, name: "btApply")
                    .Button("Reset", _nothing, width: 200, name: "btReset")
                .End()
                .Button("Close", () => Close(), width: 360, name: "btClose")
            .End();
    }
}
