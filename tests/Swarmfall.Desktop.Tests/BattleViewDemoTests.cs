using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The scripted fight on a headless host over the built content: the frame's draw list holds the
/// monsters' own body frames, the hero's rig, its shots, the hit bursts and the numbers, each from the atlas.
/// </summary>
public sealed class BattleViewDemoTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless(contentPath: GameDriver.ContentPath));

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void AFewSecondsIn_TheGamesOwnBodiesBulletsAndEffectsAreDrawn()
    {
        var demo = BattleViewDemo.Build(_host);
        for (int i = 0; i < 150; i++)
            _host.RunFrame();

        Assert.True(demo.Pool.FreeCount < demo.Pool.Capacity / 2);
        Assert.True(demo.Bullets.ActiveCount > 0);
        var drawn = new HashSet<(Texture?, RectangleF)>();
        int texts = 0, untextured = 0;
        foreach (ref readonly var cmd in _host.DrawList.Commands)
        {
            if (cmd.Kind == DrawCommandKind.Text)
                texts++;
            // Bars and trails are plain on purpose; a body, a shot or an effect is never a plain square.
            else if (cmd.Kind == DrawCommandKind.Quad && cmd.SortingLayer >= 2 && cmd.Texture is null && cmd.Size.X > 16f && cmd.Size.Y > 16f)
                untextured++;
            else
                drawn.Add((cmd.Texture, cmd.Source));
        }
        Assert.True(texts > 0, "no damage numbers");
        Assert.Equal(0, untextured);
        // A monster's frames, the hero's rig parts, a shot and an effect of the effect table.
        Assert.All(["Entity/10001_", "Spine/hero_", "Bullet/bullet_", "Fx/fx_"], prefix =>
            Assert.True(GameSprites.Atlas.Names.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).Select(GameSprites.World)
                .Any(s => s is not null && drawn.Any(d => d.Item1 == s.Texture && Near(d.Item2, s.Rect))), $"nothing of '{prefix}' is drawn"));
    }

    private static bool Near(RectangleF a, RectangleF b) =>
        MathF.Abs(a.X - b.X) < 1f && MathF.Abs(a.Y - b.Y) < 1f && MathF.Abs(a.Width - b.Width) < 1f && MathF.Abs(a.Height - b.Height) < 1f;
}
