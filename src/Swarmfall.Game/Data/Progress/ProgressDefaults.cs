/*
 * Keeps the starting mission id the same across the progress models.
 */
namespace Swarmfall.Game.Data.Progress;

public static class ProgressDefaults
{
    /// <summary>
    /// Also replaces a selected mission id of 0.
    /// </summary>
    public const int DefaultMission = 1;
}
