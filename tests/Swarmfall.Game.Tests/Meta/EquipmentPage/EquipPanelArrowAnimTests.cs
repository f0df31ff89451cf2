/*
 * Runs the equip panel's arrow animation on three bare images and checks that a restart leaves no
 * older sequence running and that the brightness falls off from part to part.
 */
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.EquipmentPage;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

public sealed class EquipPanelArrowAnimTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void ARestart_KillsTheOlderSequences_AndTheBrightnessRunsAlongTheArrow()
    {
        Image[] parts = [new(), new(), new()];
        var arrow = new EquipPanelArrowAnim(parts[0], parts[1], parts[2]);
        arrow.StartAnim();
        // Copied into a list so the first run's sequences can still be checked after the restart.
        var first = arrow.Sequences.ToList();
        arrow.StartAnim();
        Assert.All(first, s => Assert.True(s.IsKilled));
        Assert.Equal(3, arrow.Sequences.Count(s => !s.IsKilled));

        // One step in, each part has reached its first target, one step apart from its neighbour.
        for (int i = 0; i < 12; i++)
            TweenManager.Instance.Update(1f / 60f, 1f / 60f);
        // Twelve updates of 1/60 s move the tweens on by 0.2 s, and rounding to one decimal
        // absorbs the float error.
        Assert.Equal([1f, 0.7f, 0.4f], parts.Select(p => MathF.Round(p.Color.A, 1)));

        arrow.KillAll();
        Assert.Empty(arrow.Sequences);
    }
}
