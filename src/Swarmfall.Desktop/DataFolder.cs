namespace Swarmfall.Desktop;

/// <summary>What the program checks of the data folder before it makes or locks it.</summary>
public static class DataFolder
{
    /// <summary>Why the path cannot hold the player's data, in words a player can act on; null when it can.</summary>
    public static string? ProblemOf(string dataDir)
    {
        var info = new DirectoryInfo(dataDir);
        if (info.LinkTarget is not null)
        {
            FileSystemInfo? target;
            try
            {
                target = info.ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (IOException)
            {
                return $"the data folder {dataDir} is a link that leads nowhere (a loop of links)";
            }
            if (target is not null && File.Exists(target.FullName))
                return $"the data folder {dataDir} leads to the file {target.FullName}, not a folder";
            if (target is null || !Directory.Exists(target.FullName))
                return $"the data folder {dataDir} is a link to {info.LinkTarget}, which does not exist";
            return null;
        }
        return File.Exists(dataDir) ? $"the data folder {dataDir} is a file, not a folder" : null;
    }
}
