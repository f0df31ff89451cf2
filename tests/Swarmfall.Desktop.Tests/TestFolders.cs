namespace Swarmfall.Desktop.Tests;

public static class TestFolders
{
    /// <summary>Copies every file under a folder, keeping the layout; existing files are replaced.</summary>
    public static void Copy(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // A running server's lock file cannot be read; it holds nothing, so an empty one stands for it.
            if (Path.GetFileName(file) == Swarmfall.Server.Store.ServerFolderLock.FileName)
                File.WriteAllBytes(target, []);
            else
                File.Copy(file, target, overwrite: true);
        }
    }
}
