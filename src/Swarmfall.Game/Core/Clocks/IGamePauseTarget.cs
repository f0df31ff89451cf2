namespace Swarmfall.Game.Core.Clocks;

/// <summary>What the nested game pause acts on: time scale, sound effects and the simulation.</summary>
public interface IGamePauseTarget
{
    void SetTimeScale(float scale);

    void FadeOutAllSfx();

    void FadeInAllSfx();

    /// <summary>Halts or resumes the default simulation world, when there is one.</summary>
    void SetWorldHalted(bool halted);
}
