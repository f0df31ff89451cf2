using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.App.Controllers;

/// <summary>The pause over the running engine: its time scale, the sound group of effects and the default world.</summary>
public sealed class EnginePauseTarget : IGamePauseTarget
{
    public const string SfxGroup = "Sfx";
    private const float FadeOutSeconds = 0.3f;

    /// <summary>Set by the simulation when it can halt its default world.</summary>
    public static Action<bool>? HaltDefaultWorld { get => _haltDefaultWorld.Value; set => _haltDefaultWorld.Value = value; }
    private static readonly HostState<Action<bool>?> _haltDefaultWorld = new();

    public static bool IsWorldHalted { get => _isWorldHalted.Value; private set => _isWorldHalted.Value = value; }
    private static readonly HostState<bool> _isWorldHalted = new();

    public void SetTimeScale(float scale) => EngineTime.TimeScale = scale;

    // From where a fade-in got to, so a pause soon after a resume does not jump back to full volume first.
    public void FadeOutAllSfx()
    {
        if (GameEntry.Framework.Sound is { } sound)
            sound.FadeGroupVolume(SfxGroup, FadeOutSeconds, sound.GetSoundGroup(SfxGroup)?.FadeFactor ?? 1f, 0f);
    }

    public void FadeInAllSfx() => SoundManager.Instance.FadeAllSfx();

    public void SetWorldHalted(bool halted)
    {
        if (DefaultWorldBootstrap.DefaultWorld is null)
            return;
        IsWorldHalted = halted;
        HaltDefaultWorld?.Invoke(halted);
    }

    internal static void Reset()
    {
        HaltDefaultWorld = null;
        IsWorldHalted = false;
    }
}
