using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Sound;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Core;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// Watches the battle's effects frame by frame: once nothing has held the run for the fade-in's
/// time, the "Sfx" group must be at full level again, whatever paused it.
/// </summary>
public sealed class BattleSoundWatch
{
    // The effects fade back in over two seconds of the fixed step; a few frames more for the last one.
    private const int FadeFrames = (2 * 60) + 5;

    private int _runningFrames;
    private bool _resumed;

    /// <summary>Times the run went on after something held it.</summary>
    public int Resumes { get; private set; }

    /// <summary>Resumes after which the effects were heard again at full level.</summary>
    public int Heard { get; private set; }

    public static SoundGroup Sfx() =>
        GameEntry.Framework.Sound.GetSoundGroup(EnginePauseTarget.SfxGroup)
        ?? throw new InvalidOperationException($"no '{EnginePauseTarget.SfxGroup}' sound group");

    /// <summary>One frame's look at the pause and the effects' level.</summary>
    public void Step()
    {
        if (GameContext.PauseCounter > 0)
        {
            _runningFrames = 0;
            _resumed = true;
            return;
        }
        if (_runningFrames == 0 && _resumed)
            Resumes++;
        if (++_runningFrames < FadeFrames)
            return;
        Assert.True(Sfx().FadeFactor >= 1f, $"the battle's sounds stayed at {Sfx().FadeFactor} {_runningFrames} frames after the run went on");
        if (_runningFrames == FadeFrames && _resumed)
            Heard++;
    }

    public override string ToString() => $"{Resumes} resumes, heard after {Heard}";
}
