/*
 * Hands out integer voice ids from Play, which the other calls look up in one dictionary; an id
 * whose voice has ended is simply ignored. Once attached to a host, the draw phase runs Frame,
 * which connects the sound component when it appears and then calls Update to feed streams and
 * free finished voices. A one-shot sound is loaded once per asset name and kept until Dispose,
 * while each looping voice owns its stream. Names that fail to resolve or load are remembered, so
 * neither the file access nor the warning is repeated.
 */
using Raylib_cs;
using Swarmfall.Engine.Assets;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Sound;
using Swarmfall.Engine.Hosting;
using Rl = Raylib_cs.Raylib;

namespace Swarmfall.Engine.Raylib;

/// <summary>
/// Plays clips from the content folder on raylib's audio device: one-shot clips as sounds (each
/// voice an alias of one loaded sound, so a clip can overlap itself), looping clips as streams.
/// Without a device, or for a clip that cannot be read, it logs once and stays silent.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private static readonly LogChannel _log = Log.For("audio");

    private readonly AssetSystem _paths;
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = [];
    /// <summary>
    /// Filled while Update walks the voices and emptied afterwards, so Stop never changes the
    /// dictionary during that walk.
    /// </summary>
    private readonly List<int> _ended = [];
    private readonly Action _frame;
    private SoundComponent? _sound;
    /// <summary>
    /// Raised before use, so the first id is 1 and 0 stays free to mean that nothing was started.
    /// </summary>
    private int _nextVoice;
    private bool _isDisposed;

    /// <param name="contentRoot">The built content folder that clip addresses resolve under.</param>
    public RaylibAudioBackend(string contentRoot)
    {
        _paths = new AssetSystem(contentRoot);
        _frame = Frame;
        IsReady = Rl.IsAudioDeviceReady();
        if (!IsReady)
            _log.Warning("No audio device; sounds stay silent");
    }

    /// <summary>Whether an audio device is open.</summary>
    public bool IsReady { get; }

    /// <summary>Voices playing or paused.</summary>
    public int VoiceCount => _voices.Count;

    public int Play(string assetName, float volume, bool loop, float pitch)
    {
        if (!IsReady || _isDisposed || string.IsNullOrEmpty(assetName) || _missing.Contains(assetName))
            return 0;
        string? path = PathOf(assetName);
        if (path is null)
            return 0;
        Voice voice;
        if (loop)
        {
            // A stream carries its own play position, so each looping voice opens the file anew
            // instead of sharing one as sounds do.
            var music = Rl.LoadMusicStream(path);
            if (!Rl.IsMusicValid(music))
                return Unreadable(assetName);
            music.Looping = true;
            voice = new Voice(music);
        }
        else
        {
            if (!_sounds.TryGetValue(assetName, out var sound))
            {
                sound = Rl.LoadSound(path);
                if (!Rl.IsSoundValid(sound))
                    return Unreadable(assetName);
                _sounds.Add(assetName, sound);
            }
            // The alias borrows the sample data of the cached sound, which therefore has to
            // outlive it.
            voice = new Voice(Rl.LoadSoundAlias(sound));
        }
        int id = ++_nextVoice;
        _voices.Add(id, voice);
        // SetVolume finds the voice by id, so it must already be in the dictionary. Volume and
        // pitch are set before playback starts, so the clip doesn't begin at the defaults.
        SetVolume(id, volume);
        if (voice.IsMusic)
        {
            Rl.SetMusicPitch(voice.Music, SafePitch(pitch));
            Rl.PlayMusicStream(voice.Music);
        }
        else
        {
            Rl.SetSoundPitch(voice.Sound, SafePitch(pitch));
            Rl.PlaySound(voice.Sound);
        }
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
            Unload(v);
    }

    public void Pause(int voice)
    {
        // An unknown id or a second pause does nothing; Resume mirrors this, so the flag and the
        // device change together.
        if (!_voices.TryGetValue(voice, out var v) || v.IsPaused)
            return;
        v.IsPaused = true;
        if (v.IsMusic)
            Rl.PauseMusicStream(v.Music);
        else
            Rl.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.IsPaused)
            return;
        v.IsPaused = false;
        if (v.IsMusic)
            Rl.ResumeMusicStream(v.Music);
        else
            Rl.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v))
            return;
        // Clamp would let NaN through, so a volume that isn't finite becomes silence; 1.7 becomes
        // 1 and -0.2 becomes 0.
        float level = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        if (v.IsMusic)
            Rl.SetMusicVolume(v.Music, level);
        else
            Rl.SetSoundVolume(v.Sound, level);
    }

    /// <summary>
    /// The paused flag is asked first because raylib reports a paused clip as not playing, though
    /// the voice is still held and can resume.
    /// </summary>
    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.IsPaused || (v.IsMusic ? Rl.IsMusicStreamPlaying(v.Music) : Rl.IsSoundPlaying(v.Sound)));

    /// <summary>
    /// Plays the host's sounds from now on: each frame, after drawing, the streams are fed, and the
    /// framework's sound component gets this device as soon as it exists.
    /// </summary>
    public void AttachTo(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.AddHook(FramePhase.Draw, "audio", _frame);
    }

    /// <summary>Once per frame: feeds the streams and frees voices that finished.</summary>
    public void Update()
    {
        foreach (var (id, v) in _voices)
        {
            // A paused voice would look finished to the checks below and be freed, leaving nothing
            // to resume.
            if (v.IsPaused)
                continue;
            if (v.IsMusic)
            {
                // raylib decodes a stream piece by piece only when this is called; without a call
                // each frame the buffers run dry and the music stutters or stops.
                Rl.UpdateMusicStream(v.Music);
                if (!Rl.IsMusicStreamPlaying(v.Music))
                    _ended.Add(id);
            }
            else if (!Rl.IsSoundPlaying(v.Sound))
            {
                _ended.Add(id);
            }
        }
        foreach (int id in _ended)
            Stop(id);
        _ended.Clear();
    }

    private void Frame()
    {
        // The component may not exist when the host is attached, so it is looked up each frame
        // until found. A backend it already has is kept, and the lookup ends either way.
        if (_sound is null && FrameworkComponents.Get<SoundComponent>() is { } sound)
        {
            _sound = sound;
            if (!sound.HasBackend)
                sound.Backend = this;
        }
        Update();
    }

    public void Dispose()
    {
        if (_isDisposed)
            return;
        // Voices go first because their aliases point into the loaded sounds freed after them. The
        // flag makes a second Dispose do nothing and later Play calls return 0.
        _isDisposed = true;
        foreach (var v in _voices.Values)
            Unload(v);
        _voices.Clear();
        foreach (var sound in _sounds.Values)
            Rl.UnloadSound(sound);
        _sounds.Clear();
    }

    /// <summary>
    /// Gives the full path, or null after recording the name as missing, whether the address is
    /// rejected by the asset system or no file lies there.
    /// </summary>
    private string? PathOf(string assetName)
    {
        string path;
        try
        {
            path = _paths.ResolvePath(assetName);
        }
        catch (ArgumentException e)
        {
            _missing.Add(assetName);
            _log.Warning($"Sound '{assetName}': {e.Message}");
            return null;
        }
        if (File.Exists(path))
            return path;
        _missing.Add(assetName);
        _log.Warning($"Sound '{assetName}' not found at {path}; it stays silent");
        return null;
    }

    private int Unreadable(string assetName)
    {
        _missing.Add(assetName);
        _log.Warning($"Sound '{assetName}' could not be decoded; it stays silent");
        return 0;
    }

    /// <summary>
    /// Zero, negative, NaN and infinite pitches all become 1, the clip's normal speed.
    /// </summary>
    private static float SafePitch(float pitch) => float.IsFinite(pitch) && pitch > 0f ? pitch : 1f;

    private static void Unload(Voice v)
    {
        if (v.IsMusic)
        {
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
        }
        else
        {
            Rl.StopSound(v.Sound);
            Rl.UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>
    /// Holds either a stream or a sound alias, and IsMusic tells which one is set. Being a class
    /// matters: Pause and Resume change IsPaused on the instance the dictionary holds.
    /// </summary>
    private sealed class Voice
    {
        public Voice(Music music)
        {
            Music = music;
            IsMusic = true;
        }

        public Voice(Sound sound) => Sound = sound;

        public Music Music { get; }

        public Sound Sound { get; }

        public bool IsMusic { get; }

        public bool IsPaused { get; set; }
    }
}
