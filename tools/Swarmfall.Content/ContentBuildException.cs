namespace Swarmfall.Content;

/// <summary>The content sources have faults; each names its table, row and column.</summary>
public sealed class ContentBuildException : Exception
{
    public ContentBuildException(IReadOnlyList<string> errors)
        : base(errors.Count == 1 ? errors[0] : $"{errors.Count} faults in the content sources:{Environment.NewLine}{string.Join(Environment.NewLine, errors)}")
    {
        Errors = errors;
    }

    public IReadOnlyList<string> Errors { get; }
}
