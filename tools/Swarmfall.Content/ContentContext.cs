namespace Swarmfall.Content;

/// <summary>Where a content build reads its sources and writes its output.</summary>
public sealed record ContentContext(string SourceDir, string OutDir, TextWriter Log)
{
    /// <summary>Files whose change makes every step rebuild: this tool and the game's schemas.</summary>
    public IReadOnlyList<string> ToolFiles { get; init; } = [typeof(ContentContext).Assembly.Location, typeof(Game.Config.ConfigDatabase).Assembly.Location];
}
