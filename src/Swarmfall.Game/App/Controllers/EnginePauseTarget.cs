using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.UI;

using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.App.Controllers;

/// <summary>The pause over the running engine: its time scale, the sound group of effects and the default world.</summary>
public sealed class EnginePauseTarget : IGamePauseTarget
{
    public const string SfxGroup = "Sfx";
    private const float FadeOutSeconds = 0.3f;

    public void SetTimeScale(float scale) => EngineTime.TimeScale = scale;

    // From where a fade-in got to, so a pause soon after a resume does not jump back to full volume first.
    public void FadeOutAllSfx()
    {
        if (GameEntry.Framework.Sound is { } sound)
            sound.FadeGroupVolume(SfxGroup, FadeOutSeconds, sound.GetSoundGroup(SfxGroup)?.FadeFactor ?? 1f, 0f);
    }

    public void FadeInAllSfx() => SoundManager.Instance.FadeAllSfx();

    // The default world steps by the scaled delta, so the zero time scale has already halted it.
    public void SetWorldHalted(bool halted)
    {
    }
}
