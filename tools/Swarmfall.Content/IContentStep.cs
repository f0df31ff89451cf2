namespace Swarmfall.Content;

/// <summary>One part of the content build (tables, sounds).</summary>
public interface IContentStep
{
    string Name { get; }

    /// <summary>True when every output is newer than every input, so the step can be skipped.</summary>
    bool IsUpToDate(ContentContext context);

    void Run(ContentContext context);
}
