/*
 * Tests the quit confirmation form through a form harness, with PauseServices replaced by a
 * subclass whose gold and run state a test sets and whose Quit calls it counts. The constructor
 * registers the form under its asset name, Open shows it and runs one frame, and a test then
 * clicks the button and reads the counter.
 */
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Battle.Hud;

public sealed class GameExistLogicTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();
    private readonly FormHarness _forms = new();
    private readonly Services _services = new();

    public GameExistLogicTests()
    {
        _forms.Register(GameExistLogic.AssetName, () => new GameExistLogic(_services));
    }

    public void Dispose()
    {
        _tables.Dispose();
        _testScope.Dispose();
    }

    private sealed class Services() : PauseServices(NullAnalytics.Instance, static () => null)
    {
        public bool RunOn { get; set; }

        public int Gold { get; set; }

        public int Quits { get; private set; }

        public override int RunGold => Gold;

        public override bool CanQuit => RunOn;

        public override void Quit() => Quits++;
    }

    private GameExistLogic Open()
    {
        var form = _forms.Open<GameExistLogic>(GameExistLogic.AssetName, "Dialog");
        _forms.Frame();
        return form;
    }

    [Fact]
    public void QuitForm_NamesTheGoldAQuitLoses_AndQuitsOnce()
    {
        _services.Gold = 137;
        _services.RunOn = true;
        var form = Open();
        Assert.Equal("The run ends as a defeat with no rewards. The 137 gold you picked up will be lost.", form.WarningText);

        // No frame runs between the two clicks, so the count of 1 shows that a repeated click
        // cannot end the run twice.
        form.BtnQuit.OnClick.Invoke();
        form.BtnQuit.OnClick.Invoke();
        Assert.Equal(1, _services.Quits);
    }

    [Fact]
    public void QuitForm_WithNoRunToEnd_OnlyCloses()
    {
        // RunOn keeps its default of false, so CanQuit refuses and the click must leave the Quit
        // count at 0.
        var form = Open();
        form.BtnQuit.OnClick.Invoke();
        _forms.Frame(0.5f);
        Assert.Equal(0, _services.Quits);
        Assert.Null(_forms.Ui.GetUIForm(UIExtension.UIFormPath(GameExistLogic.AssetName)));
    }
}
