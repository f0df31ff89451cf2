using System.Text.Json;

namespace Swarmfall.Game.Data;

/// <summary>
/// The damage reports the player has not been shown yet, kept beside the saves: a start stopped
/// after a repair but before the main form would otherwise never say what was mended or lost.
/// </summary>
public static class SaveNotices
{
    public const string FileName = "save-notices.json";

    /// <summary>The reports kept by earlier starts; none when there are none or the file does not read.</summary>
    public static List<DamagedSaveReport> Read(string directory)
    {
        string path = System.IO.Path.Combine(directory, FileName);
        try
        {
            if (!File.Exists(path))
                return [];
            return JsonSerializer.Deserialize<List<DamagedSaveReport>>(File.ReadAllText(path)) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            DataLog.Warn($"the unshown save notices in {path} do not read: {e.Message}");
            return [];
        }
    }

    /// <summary>Keeps the reports until <see cref="Clear"/>; written whole through a temporary file and synced.</summary>
    public static void Keep(string directory, IReadOnlyList<DamagedSaveReport> reports)
    {
        string path = System.IO.Path.Combine(directory, FileName);
        try
        {
            using (var file = new FileStream(path + ".tmp", FileMode.Create, FileAccess.Write))
            {
                JsonSerializer.Serialize(file, reports);
                file.Flush(flushToDisk: true);
            }
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The report still shows this start; only a later one would not hear of it.
            DataLog.Warn($"the save notices could not be kept in {path}: {e.Message}");
        }
    }

    /// <summary>The player has seen them.</summary>
    public static void Clear(string directory)
    {
        try
        {
            File.Delete(System.IO.Path.Combine(directory, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DataLog.Warn($"the shown save notices could not be removed: {e.Message}");
        }
    }
}
