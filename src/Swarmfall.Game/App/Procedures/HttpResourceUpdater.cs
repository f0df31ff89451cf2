/*
 * Keeps a folder of game resources in step with a server, using a downloaded version list and a
 * local state file that records what has been fetched. The calls build on each other:
 * CheckVersionList notes the target version, UpdateVersionList fetches the list, VerifyResources
 * drops local entries whose files are missing or changed, CheckResources loads the list and counts
 * what is lacking, and UpdateResources downloads it. Results and events are queued as actions and
 * reach the caller only through Tick.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json;
using Swarmfall.Engine.Platform;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>
/// Resource updates over HTTP into a local folder. The version list is a JSON array of
/// (Name, Length, Sha256); every download is checked against its length and hash before it is
/// kept, so a damaged or altered file never reaches the game.
/// </summary>
public sealed class HttpResourceUpdater : IResourceUpdater
{
    public const string VersionListName = "version-list.json";
    public const string LocalStateName = "resources.json";

    private readonly string _folder;
    private readonly HttpClient _http;
    /// <summary>
    /// Filled by downloads, which may finish on another thread, and emptied by Tick, so callbacks
    /// run on the thread that calls Tick.
    /// </summary>
    private readonly ConcurrentQueue<Action> _completions = new();
    /// <summary>
    /// Set only by CheckResources; UpdateResources walks this list, so without that call first it
    /// finds nothing to download.
    /// </summary>
    private List<ResourceEntry> _remote = [];
    private LocalState _local;
    /// <summary>
    /// Remembered from CheckVersionList until UpdateResources stores it as the local version.
    /// </summary>
    private int _latestVersion;

    public HttpResourceUpdater(string folder, HttpClient http)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
        _http = http ?? throw new ArgumentNullException(nameof(http));
        PrivateFolder.Create(folder);
        _local = ReadLocalState();
    }

    public string? UpdatePrefixUri { get; set; }

    /// <summary>The resource version the local files are of.</summary>
    public int LocalVersion => _local.Version;

    public event Action<string>? ResourceUpdateStart;

    public event Action<string, int>? ResourceUpdateChanged;

    public event Action<string, int>? ResourceUpdateSuccess;

    public event Action<string, int, int, string>? ResourceUpdateFailure;

    /// <summary>The hash code of a version list: the first four bytes of its SHA-256, little-endian.</summary>
    public static int HashCodeOf(byte[] bytes) => BitConverter.ToInt32(SHA256.HashData(bytes), 0);

    public void Tick()
    {
        // Runs until the queue is empty, so an action queued by one of these callbacks still runs
        // in the same tick.
        while (_completions.TryDequeue(out var completion))
            completion();
    }

    public bool CheckVersionList(int latestInternalResourceVersion)
    {
        _latestVersion = latestInternalResourceVersion;
        // A missing list file forces a fetch even when the versions agree, since CheckResources
        // reads that file.
        return _local.Version != latestInternalResourceVersion || !File.Exists(Path.Combine(_folder, VersionListName));
    }

    public void UpdateVersionList(int length, int hashCode, int compressedLength, int compressedHashCode, Action success, Action<string> failure) =>
        _ = Run(async () =>
        {
            var bytes = await _http.GetByteArrayAsync(Address(VersionListName));
            // Checked before writing, so a list that fails leaves the previous file in place.
            if (bytes.Length != length || HashCodeOf(bytes) != hashCode)
                return () => failure("the resource list does not match its version answer");
            File.WriteAllBytes(Path.Combine(_folder, VersionListName), bytes);
            return success;
        }, failure);

    public void VerifyResources(Action<bool> complete)
    {
        bool allGood = true;
        // Iterates over a copy because the loop removes entries from the list itself. The removal
        // is what makes CheckResources count the file as lacking again.
        foreach (var entry in _local.Resources.ToArray())
        {
            string path = Path.Combine(_folder, entry.Name);
            if (!File.Exists(path) || !Matches(File.ReadAllBytes(path), entry))
            {
                _local.Resources.Remove(entry);
                allGood = false;
            }
        }
        _completions.Enqueue(() => complete(allGood));
    }

    public void CheckResources(Action<int, int, int, long, long> complete)
    {
        _remote = ReadRemoteList();
        int count = 0;
        long total = 0;
        foreach (var entry in _remote)
        {
            if (!_local.Resources.Contains(entry))
            {
                count++;
                total += entry.Length;
            }
        }
        // Nothing is moved or removed here, and no separate compressed size is kept, so the total
        // is passed twice. Two lacking entries of 300 and 500 bytes give (0, 0, 2, 800, 800).
        _completions.Enqueue(() => complete(0, 0, count, total, total));
    }

    /// <summary>
    /// Downloads one file at a time and stops at the first that fails. Files already kept stay in
    /// the local list, so another call on this instance skips them.
    /// </summary>
    public void UpdateResources(Action<bool> complete) =>
        _ = Run(async () =>
        {
            foreach (var entry in _remote)
            {
                if (_local.Resources.Contains(entry))
                    continue;
                string name = entry.Name;
                _completions.Enqueue(() => ResourceUpdateStart?.Invoke(name));
                byte[] bytes = await _http.GetByteArrayAsync(Address(name));
                // Raised once per file, after all its bytes have arrived, not as running progress.
                _completions.Enqueue(() => ResourceUpdateChanged?.Invoke(name, bytes.Length));
                if (!Matches(bytes, entry) || SafePath(name) is not { } path)
                {
                    // One try of one: a file that fails its check is not fetched again in this
                    // pass.
                    _completions.Enqueue(() => ResourceUpdateFailure?.Invoke(name, 1, 1, "length or hash does not match"));
                    return () => complete(false);
                }
                File.WriteAllBytes(path, bytes);
                _local.Resources.Add(entry);
                _completions.Enqueue(() => ResourceUpdateSuccess?.Invoke(name, bytes.Length));
            }
            // The version moves only after the whole list is present; until then CheckVersionList
            // goes on reporting that an update is due.
            _local = _local with { Version = _latestVersion };
            File.WriteAllText(Path.Combine(_folder, LocalStateName), JsonSerializer.Serialize(_local));
            return () => complete(true);
        }, _ => complete(false));

    /// <summary>
    /// Turns the outcome of the work into one queued action: the one the work returns, or the
    /// failure callback with the message of a caught network, file or address error.
    /// </summary>
    private async Task Run(Func<Task<Action>> work, Action<string> failure)
    {
        Action done;
        try
        {
            done = await work().ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or UriFormatException or InvalidOperationException)
        {
            string message = e.Message;
            done = () => failure(message);
        }
        _completions.Enqueue(done);
    }

    /// <summary>
    /// Escaping makes the name a single path segment: prefix "base/" and name "a b.bin" give
    /// "base/a%20b.bin".
    /// </summary>
    private string Address(string name) => (UpdatePrefixUri ?? string.Empty).TrimEnd('/') + "/" + Uri.EscapeDataString(name);

    /// <summary>
    /// The cheap length comparison comes first, so a file of the wrong size is never hashed. Case
    /// is ignored because ToHexString writes capitals while the list may not.
    /// </summary>
    private static bool Matches(byte[] bytes, ResourceEntry entry) =>
        bytes.Length == entry.Length && string.Equals(Convert.ToHexString(SHA256.HashData(bytes)), entry.Sha256, StringComparison.OrdinalIgnoreCase);

    // Names come from the server: nothing may land outside the resource folder.
    private string? SafePath(string name)
    {
        if (string.IsNullOrEmpty(name) || Path.IsPathRooted(name) || name.Contains("..", StringComparison.Ordinal))
            return null;
        string path = Path.GetFullPath(Path.Combine(_folder, name));
        return path.StartsWith(Path.GetFullPath(_folder), StringComparison.Ordinal) ? path : null;
    }

    private List<ResourceEntry> ReadRemoteList()
    {
        try
        {
            return JsonSerializer.Deserialize<List<ResourceEntry>>(File.ReadAllBytes(Path.Combine(_folder, VersionListName))) ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // A missing or unreadable list counts as empty, so CheckResources then reports nothing
            // to update.
            return [];
        }
    }

    private LocalState ReadLocalState()
    {
        try
        {
            string path = Path.Combine(_folder, LocalStateName);
            if (File.Exists(path))
                return JsonSerializer.Deserialize<LocalState>(File.ReadAllText(path)) ?? new LocalState(0, []);
        }
        catch (JsonException)
        {
            // A damaged state file only means everything is fetched again.
        }
        // Version 0 with no entries makes each file in the remote list count as lacking.
        return new LocalState(0, []);
    }

    /// <summary>
    /// Serialized as it stands into the state file, so renaming a property stops its value being
    /// read from files already written.
    /// </summary>
    private sealed record LocalState(int Version, List<ResourceEntry> Resources);
}
