using Swarmfall.Content.Tables;

namespace Swarmfall.Content;

/// <summary>Runs the build steps in order, skipping those whose outputs are current.</summary>
public static class ContentBuild
{
    public static IReadOnlyList<IContentStep> Steps { get; } = [new TablesStep(), new Sounds.SoundsStep(), new Art.ArtStep(), new Rigs.RigsStep()];

    /// <summary>Runs every step; returns the names of the steps that ran (not skipped).</summary>
    public static IReadOnlyList<string> Run(ContentContext context, bool force = false)
    {
        Directory.CreateDirectory(context.OutDir);
        var ran = new List<string>();
        foreach (var step in Steps)
        {
            if (!force && step.IsUpToDate(context))
            {
                context.Log.WriteLine($"content: {step.Name} up to date");
                continue;
            }
            step.Run(context);
            ran.Add(step.Name);
            context.Log.WriteLine($"content: {step.Name} built into {context.OutDir}");
        }
        return ran;
    }

    /// <summary>True when every output exists and is newer than every input.</summary>
    public static bool IsNewer(IEnumerable<string> outputs, IEnumerable<string> inputs)
    {
        var oldestOutput = DateTime.MaxValue;
        foreach (string output in outputs)
        {
            if (!File.Exists(output))
                return false;
            var t = File.GetLastWriteTimeUtc(output);
            if (t < oldestOutput)
                oldestOutput = t;
        }
        foreach (string input in inputs)
        {
            if (File.Exists(input) && File.GetLastWriteTimeUtc(input) > oldestOutput)
                return false;
        }
        return true;
    }
}
