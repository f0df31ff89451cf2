namespace Swarmfall.Game.Meta.Main;

/// <summary>Where the due time of the next regenerated power point is kept between sessions.</summary>
public interface IPowerDueStore
{
    /// <summary>Unix milliseconds of the next point; 0 when none is pending.</summary>
    long Get();

    void Set(long dueUnixMs);

    void Delete();
}
