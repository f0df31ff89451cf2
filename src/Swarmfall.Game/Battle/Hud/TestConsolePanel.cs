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
                .Text("0:00", size: 40, name: "tvTime")
                .Text("Lv 1", size: 40, name: "tvLevel")
                .Text("AP 0", size: 40, name: "_reallyAp")
                .Toggle("Keep alive", out _, height: 90)
                .Toggle("Show level-up choice", out _, isOn: true, height: 90)
                .Toggle("Show lucky roulette", out _, isOn: true, height: 90)
                .Button("Time", _nothing, width: 600, height: 90, name: "btTime")
                .Button("Level up", _nothing, width: 600, height: 90, name: "btLevelUp")
                .Button("Apply", _nothing, width: 600, height: 90, name: "btApply")
                .Button("Reset", _nothing, width: 600, height: 90, name: "btReset")
                .Button("Close", () => Close(), width: 360, height: 100, name: "btClose")
            .End();
    }
}
