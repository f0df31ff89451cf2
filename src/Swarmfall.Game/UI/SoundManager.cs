using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.UI;

/// <summary>
/// Plays every sound by sound id: the row gives the clip, volume and priority; a clip loads on first
/// use and stays cached. One music plays at a time. Sound effects vary a little in pitch and volume
/// on every play, so a horde's hits do not merge into one buzz. Main thread only.
/// </summary>
public sealed class SoundManager : IUISoundPlayer, ISfxPlayer
{
    /// <summary>How far a sound effect's pitch strays from the clip's, either way.</summary>
    public const float PitchSpread = 0.05f;

    /// <summary>How much quieter than its row a sound effect may play.</summary>
    public const float VolumeSpread = 0.06f;

    /// <summary>Starts of one clip in one frame; more would only stack the same wave louder.</summary>
    public const int MaxStartsPerFrame = 2;

    private static readonly LogChannel _log = Log.For("Sound");

    private readonly ISoundLayer _layer;
    private readonly Func<bool> _soundOn;
    private readonly Dictionary<string, SoundClip?> _clipCache = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly HashSet<int> _unknownIds = [];
    private readonly Dictionary<string, int> _startsThisFrame = new(StringComparer.Ordinal);
    private readonly Random _variation;
    private int _countedFrame = -1;
    private int _musicId;
    private int _wantedMusicId;
    private int _musicSource;
    private int _musicRequest;

    /// <param name="soundOn">The player's sound switch.</param>
    /// <param name="variation">Picks each sound effect's pitch and volume; seeded in tests.</param>
    public SoundManager(ISoundLayer layer, Func<bool> soundOn, Random? variation = null)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
        _soundOn = soundOn ?? throw new ArgumentNullException(nameof(soundOn));
        _variation = variation ?? new Random();
        Instance = this;
    }

    /// <summary>The music id asked for last and not stopped since, or 0 (it may still be loading).</summary>
    public int MusicId => _musicId;

    /// <summary>The living manager, the last one created; throws before one is.</summary>
    [AllowNull]
    public static SoundManager Instance
    {
        get => _instance.Value ?? throw new InvalidOperationException("SoundManager.Instance is not set: the game host makes it at start-up.");
        private set => _instance.Value = value;
    }

    private static readonly HostState<SoundManager?> _instance = new();

    /// <summary>Clips cached so far.</summary>
    public int CachedClipCount => _clipCache.Count;

    /// <summary>The second number and the delay are taken for callers' sake and not applied.</summary>
    public int? PlaySfx(int id, int second = 1, float delay = 0f) => PlayById(id, SoundTrack.Sfx, false);

    public int? PlayUI(int id, int second = 1, float delay = 0f) => PlayById(id, SoundTrack.UI, false);

    void IUISoundPlayer.PlayUI(int soundId, int second, float delay) => PlayUI(soundId, second, delay);

    void ISfxPlayer.PlaySfx(int soundId, int second, float delay) => PlaySfx(soundId, second, delay);

    /// <summary>
    /// Loops the music of the id. The same music still playing is kept rather than started again, and
    /// other music is stopped first, so returning to a screen never stacks tracks.
    /// </summary>
    public int? PlayMusic(int id, float delay = 0f)
    {
        if (id != 0)
            _wantedMusicId = id; // kept while the sound is off, so switching it on resumes this scene's music
        if (id == 0 || !_soundOn())
            return null;
        if (id == _musicId && _layer.IsPlaying(_musicSource))
            return _musicSource;
        StopMusic();
        _musicId = id;
        int request = ++_musicRequest;
        return PlayById(id, SoundTrack.Music, true, source =>
        {
            if (request != _musicRequest)
            {
                _layer.Free(source); // a newer music request or a stop came while this clip loaded
                return;
            }
            _musicSource = source;
        });
    }

    /// <summary>Plays the music last asked for, as the sound is switched back on.</summary>
    public int? ResumeMusic() => PlayMusic(_wantedMusicId);

    public void StopAllSounds()
    {
        _musicRequest++;
        _musicId = 0;
        _musicSource = 0;
        _layer.StopAll();
    }

    /// <summary>Fades the sound effects back in from silence over 2 seconds.</summary>
    public void FadeAllSfx() => _layer.FadeTrack(SoundTrack.Sfx, 2f, 0f, 1f);

    public void FreeSource(int source) => _layer.Free(source);

    /// <summary>The player's volumes: music for the music track, sound for the effects and the UI's clicks.</summary>
    public void SetVolumes(float music, float sound)
    {
        _layer.SetTrackVolume(SoundTrack.Music, music);
        _layer.SetTrackVolume(SoundTrack.Sfx, sound);
        _layer.SetTrackVolume(SoundTrack.UI, sound);
    }

    /// <summary>Stops one source that plays the clip of the sound id, if any.</summary>
    public void FreeSound(int id)
    {
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<SoundTable>(), id, out var row) || row.AssetName is not { } name)
            return;
        if (_clipCache.TryGetValue(name, out var clip) && clip is not null && _layer.FindSource(clip) is > 0 and var source)
            _layer.Free(source);
    }

    private void StopMusic()
    {
        _musicRequest++;
        if (_musicSource > 0)
            _layer.Free(_musicSource);
        _musicSource = 0;
        _musicId = 0;
    }

    private int? PlayById(int id, SoundTrack track, bool loop, Action<int>? started = null)
    {
        if (id == 0 || !_soundOn())
            return null;
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<SoundTable>(), id, out var row) || string.IsNullOrEmpty(row.AssetName))
        {
            if (_unknownIds.Add(id))
                _log.Warning(string.Format(CultureInfo.InvariantCulture, "音频资源id:{0}未找到", id));
            return null;
        }
        var options = new SoundPlayOptions(track, loop, row.Volume, row.Priority);
        return Play(row.AssetName, track == SoundTrack.Sfx ? Varied(options, _variation) : options, started);
    }

    /// <summary>The options with the pitch moved up to the spread either way and the volume lowered up to its spread.</summary>
    public static SoundPlayOptions Varied(SoundPlayOptions options, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return options with
        {
            Pitch = options.Pitch * (1f + (PitchSpread * ((random.NextSingle() * 2f) - 1f))),
            Volume = options.Volume * (1f - (VolumeSpread * random.NextSingle())),
        };
    }

    private int? Play(string assetName, SoundPlayOptions options, Action<int>? started)
    {
        string address = AssetPath.SoundPath(assetName);
        if (!_clipCache.TryGetValue(assetName, out var clip))
        {
            // Not cached: load, then play once it is here. A failed load caches nothing, so the next
            // play tries again, but it is logged only the first time: a missing hit sound is asked
            // for many times a second.
            AddressableAssetLoader.Instance.LoadAsset<byte[]>(this, address, data =>
            {
                if (WaveFile.Problem(data) is { } problem)
                {
                    // A damaged file will not mend itself: cached as silent, so it is neither loaded nor logged again.
                    if (_clipCache.TryAdd(assetName, null))
                        _log.Warning($"{address}: damaged clip ({problem}); it stays silent");
                    return;
                }
                _clipCache.TryAdd(assetName, new SoundClip(address, data));
                Play(assetName, options, started);
            }, e =>
            {
                if (_failed.Add(address))
                    _log.Warning($"{address},音频资源未找到: {e.Message}; it stays silent");
            });
            return null;
        }
        if (clip is null)
            return null;
        if (options.Track == SoundTrack.Sfx && !TakeStart(assetName))
            return null;
        int source = _layer.Play(clip, options);
        if (source <= 0)
            return null;
        started?.Invoke(source);
        return source;
    }

    private bool TakeStart(string assetName)
    {
        int frame = Engine.Timing.Time.FrameCount;
        if (frame != _countedFrame)
        {
            _countedFrame = frame;
            _startsThisFrame.Clear();
        }
        int starts = _startsThisFrame.GetValueOrDefault(assetName);
        if (starts >= MaxStartsPerFrame)
            return false;
        _startsThisFrame[assetName] = starts + 1;
        return true;
    }
}
