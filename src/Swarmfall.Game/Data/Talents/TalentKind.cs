namespace Swarmfall.Game.Data.Talents;

public enum TalentKind
{
    /// <summary>Costs gold.</summary>
    Normal = 1,

    /// <summary>Costs talent material; slot 3 of its tier.</summary>
    Special = 2,
}
