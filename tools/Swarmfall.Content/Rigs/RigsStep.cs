using Swarmfall.Engine.Animation.Skeletal;

namespace Swarmfall.Content.Rigs;

/// <summary>
/// Checks every skeletal rig under content/spine (its JSON reads, every part it names has an SVG
/// under content/art) and copies it to "Assets/GameMain/Spine/…" of the output, keeping its folders.
/// </summary>
public sealed class RigsStep : IContentStep
{
    public const string SourceFolder = "spine";
    public const string OutFolder = "Assets/GameMain/Spine";

    public string Name => "rigs";

    public static string RigDir(ContentContext context) => Path.Combine(context.SourceDir, SourceFolder);

    public bool IsUpToDate(ContentContext context)
    {
        var rigs = RigFiles(context);
        if (rigs.Count == 0)
            return true;
        // Parts are checked every time: a deleted or renamed SVG leaves nothing newer behind.
        return ContentBuild.IsNewer(rigs.Select(r => OutPath(context, r)), context.ToolFiles.Concat(rigs))
            && rigs.TrueForAll(r => Check(context, r).Count == 0);
    }

    public void Run(ContentContext context)
    {
        var rigs = RigFiles(context);
        var errors = new List<string>();
        foreach (string rig in rigs)
            errors.AddRange(Check(context, rig));
        if (errors.Count > 0)
            throw new ContentBuildException(errors);
        foreach (string rig in rigs)
        {
            string target = OutPath(context, rig);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(rig, target, overwrite: true);
        }
    }

    /// <summary>The faults of one rig file, each naming the file (and the part and its missing SVG).</summary>
    public static IReadOnlyList<string> Check(ContentContext context, string rigFile)
    {
        SkeletonData data;
        try
        {
            data = SkeletonJson.ReadFile(rigFile);
        }
        catch (SkeletonDataException e)
        {
            return [e.Message];
        }
        var errors = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var attachment in data.Attachments)
        {
            if (!seen.Add(attachment.Sprite))
                continue;
            string svg = Path.Combine(context.SourceDir, "art", attachment.Sprite + ".svg");
            if (!File.Exists(svg))
                errors.Add($"{rigFile}: part \"{attachment.Sprite}\" of attachment \"{attachment.Name}\" has no art: {svg} is missing");
        }
        if (!data.AnimationNames.Any())
            errors.Add($"{rigFile}: has no animations");
        return errors;
    }

    public static string OutPath(ContentContext context, string rigFile) =>
        Path.Combine(context.OutDir, OutFolder, Path.GetRelativePath(RigDir(context), rigFile));

    private static List<string> RigFiles(ContentContext context)
    {
        string dir = RigDir(context);
        if (!Directory.Exists(dir))
            return [];
        var files = Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }
}
