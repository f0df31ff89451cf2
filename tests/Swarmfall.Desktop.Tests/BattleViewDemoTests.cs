using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Desktop.Tests;

/// <summary>The scripted fight on a headless host: the frame's draw list holds bodies, bullets and numbers.</summary>
public sealed class BattleViewDemoTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void AFewSecondsIn_MonstersBulletsAndNumbersAreDrawn()
    {
        var demo = BattleViewDemo.Build();
        for (int i = 0; i < 150; i++)
            _host.RunFrame();

        Assert.True(demo.Pool.FreeCount < demo.Pool.Capacity / 2);
        Assert.True(demo.Bullets.ActiveCount > 0);
        int texts = 0, bodies = 0;
        foreach (ref readonly var cmd in _host.DrawList.Commands)
        {
            if (cmd.Kind == DrawCommandKind.Text)
                texts++;
            else if (cmd.Kind == DrawCommandKind.Quad && cmd.SortingLayer == 2)
                bodies++;
        }
        Assert.True(texts > 0);
        Assert.True(bodies > 10);
    }
}
