/*
 * Command-line entry to the content build: it reads the options, settles the source and output
 * folders, and hands a context to ContentBuild.Run. The exit code is 0 on success, 1 when the
 * sources have faults and 2 when the arguments or folders cannot be resolved. Errors go to
 * standard error, progress to standard output.
 */
namespace Swarmfall.Content;

public static class Program
{
    private const string Usage = "usage: Swarmfall.Content [--src CONTENT_DIR] [--out OUT_DIR] [--force]";

    public static int Main(string[] args)
    {
        string? src = null;
        string? outDir = null;
        bool force = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard requires a value to follow; a trailing --src falls to the default case
                // and is reported as unknown.
                case "--src" when i + 1 < args.Length:
                    src = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--force":
                    force = true;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown argument \"{args[i]}\"; {Usage}");
                    return 2;
            }
        }
        string? root = FindRepositoryRoot();
        // The root matters only when a path was left out, so root is not null wherever the
        // defaults below use it.
        if ((src is null || outDir is null) && root is null)
        {
            Console.Error.WriteLine($"Cannot find the repository root; pass --src and --out. {Usage}");
            return 2;
        }
        var context = new ContentContext(
            Path.GetFullPath(src ?? Path.Combine(root!, "content")),
            Path.GetFullPath(outDir ?? Path.Combine(root!, "build", "content")),
            Console.Out);
        try
        {
            ContentBuild.Run(context, force);
            return 0;
        }
        catch (ContentBuildException e)
        {
            foreach (string error in e.Errors)
                Console.Error.WriteLine($"error: {error}");
            return 1;
        }
    }

    private static string? FindRepositoryRoot()
    {
        // The search climbs from the working directory first, then from the program's own folder,
        // and the nearest ancestor holding the solution file wins.
        foreach (string start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Swarmfall.slnx")))
                    return dir.FullName;
            }
        }
        return null;
    }
}
