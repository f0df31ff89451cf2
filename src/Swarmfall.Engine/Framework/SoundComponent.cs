using Swarmfall.Engine.Framework.Sound;

namespace Swarmfall.Engine.Framework;

/// <summary>
/// Sounds by asset name in groups with a fixed number of voices: a full group gives the voice of its
/// lowest-priority sound to a higher one. Without a backend everything is silent but still tracked.
/// </summary>
public sealed class SoundComponent : FrameworkModuleComponent
{
    private IAudioBackend? _backend;
    private readonly Dictionary<string, SoundGroup> _groups = new(StringComparer.Ordinal);
    private readonly List<Playing> _playing = new();
    private int _serial;

    /// <summary>Silent until a backend is given.</summary>
    public SoundComponent() { }

    public SoundComponent(IAudioBackend? backend) => _backend = backend;

    /// <summary>The audio device; setting it stops what played on the old one.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            StopAllLoadedSounds();
            _backend = value;
        }
    }

    /// <summary>Whether sounds reach a real audio device.</summary>
    public bool HasBackend => _backend is not null;

    /// <summary>Sounds playing now.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>Adds a group; false when one of that name exists.</summary>
    public bool AddSoundGroup(string name, int agentCount, bool avoidBeingReplacedBySamePriority = false, bool mute = false, float volume = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (agentCount <= 0)
            throw new ArgumentOutOfRangeException(nameof(agentCount), agentCount, $"Sound group '{name}' needs at least one voice.");
        if (_groups.ContainsKey(name))
            return false;
        _groups.Add(name, new SoundGroup(name, agentCount, avoidBeingReplacedBySamePriority) { Mute = mute, Volume = volume });
        return true;
    }

    public SoundGroup? GetSoundGroup(string name) => name is not null && _groups.TryGetValue(name, out var group) ? group : null;

    /// <summary>Plays the clip in the group; its serial id, or 0 when the group is unknown or full of more important sounds.</summary>
    public int PlaySound(string assetName, string groupName, PlaySoundParams? options = null)
    {
        var p = options ?? new PlaySoundParams();
        if (string.IsNullOrEmpty(assetName) || GetSoundGroup(groupName) is not { } group)
            return 0;
        if (CountIn(group) >= group.AgentCount)
        {
            var victim = LowestPriorityIn(group);
            bool replaceable = victim is not null &&
                (victim.Params.Priority < p.Priority || (!group.AvoidBeingReplacedBySamePriority && victim.Params.Priority == p.Priority));
            if (!replaceable)
                return 0;
            StopNow(victim!);
        }
        var sound = new Playing(++_serial, assetName, group, p) { Fade = p.FadeInSeconds > 0f ? 0f : 1f };
        sound.FadeStep = p.FadeInSeconds > 0f ? 1f / p.FadeInSeconds : 0f;
        sound.Voice = _backend?.Play(assetName, VolumeOf(sound), p.Loop, p.Pitch) ?? 0;
        if (_backend is not null && sound.Voice == 0)
            return 0;
        _playing.Add(sound);
        return sound.SerialId;
    }

    /// <summary>Stops the sound, fading out over the seconds; false when it does not play.</summary>
    public bool StopSound(int serialId, float fadeOutSeconds = 0f)
    {
        var sound = Find(serialId);
        if (sound is null)
            return false;
        if (fadeOutSeconds > 0f)
            sound.FadeStep = -sound.Fade / fadeOutSeconds;
        else
            StopNow(sound);
        return true;
    }

    /// <summary>Stops every sound.</summary>
    public void StopAllLoadedSounds(float fadeOutSeconds = 0f)
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
            StopSound(_playing[i].SerialId, fadeOutSeconds);
    }

    /// <summary>Clips load when they play, so nothing waits; kept for the scene change's clean-up.</summary>
    public void StopAllLoadingSounds() { }

    public bool IsPlaying(int serialId) => Find(serialId) is not null;

    public bool PauseSound(int serialId) => SetPaused(serialId, true);

    public bool ResumeSound(int serialId) => SetPaused(serialId, false);

    /// <summary>The serial id of a sound playing that clip, or 0.</summary>
    public int FindPlaying(string assetName)
    {
        foreach (var sound in _playing)
        {
            if (sound.AssetName == assetName)
                return sound.SerialId;
        }
        return 0;
    }

    /// <summary>Fades the group's volume factor from one value to another over real seconds.</summary>
    public bool FadeGroupVolume(string groupName, float seconds, float from, float to)
    {
        if (GetSoundGroup(groupName) is not { } group)
            return false;
        group.FadeFrom = Math.Clamp(from, 0f, 1f);
        group.FadeTo = Math.Clamp(to, 0f, 1f);
        group.FadeDuration = Math.Max(0f, seconds);
        group.FadeTime = 0f;
        group.FadeFactor = group.FadeDuration > 0f ? group.FadeFrom : group.FadeTo;
        ApplyVolumes();
        return true;
    }

    /// <summary>The volume a sound plays at now: group volume, mute, group fade, its own volume and fade.</summary>
    public float VolumeOf(int serialId) => Find(serialId) is { } sound ? VolumeOf(sound) : 0f;

    /// <inheritdoc />
    public override void Update(float elapsedSeconds, float realElapsedSeconds)
    {
        foreach (var group in _groups.Values)
        {
            if (group.FadeTime < group.FadeDuration)
            {
                group.FadeTime = Math.Min(group.FadeDuration, group.FadeTime + realElapsedSeconds);
                group.FadeFactor = group.FadeFrom + ((group.FadeTo - group.FadeFrom) * (group.FadeTime / group.FadeDuration));
            }
        }
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var sound = _playing[i];
            if (sound.FadeStep != 0f && !sound.Paused)
            {
                sound.Fade = Math.Clamp(sound.Fade + (sound.FadeStep * realElapsedSeconds), 0f, 1f);
                if (sound.FadeStep < 0f && sound.Fade <= 0f)
                {
                    StopNow(sound);
                    continue;
                }
                if (sound.Fade >= 1f && sound.FadeStep > 0f)
                    sound.FadeStep = 0f;
            }
            if (_backend is not null && !_backend.IsPlaying(sound.Voice))
                _playing.RemoveAt(i); // a clip that played once has ended
        }
        ApplyVolumes();
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        StopAllLoadedSounds();
        _groups.Clear();
    }

    private bool SetPaused(int serialId, bool paused)
    {
        var sound = Find(serialId);
        if (sound is null)
            return false;
        sound.Paused = paused;
        if (paused)
            _backend?.Pause(sound.Voice);
        else
            _backend?.Resume(sound.Voice);
        return true;
    }

    private void ApplyVolumes()
    {
        if (_backend is null)
            return;
        foreach (var sound in _playing)
            _backend.SetVolume(sound.Voice, VolumeOf(sound));
    }

    private static float VolumeOf(Playing sound)
    {
        var group = sound.Group;
        if (group.Mute)
            return 0f;
        return group.Volume * group.FadeFactor * Math.Clamp(sound.Params.VolumeInSoundGroup, 0f, 1f) * sound.Fade;
    }

    private void StopNow(Playing sound)
    {
        _playing.Remove(sound);
        _backend?.Stop(sound.Voice);
    }

    private int CountIn(SoundGroup group)
    {
        int count = 0;
        foreach (var sound in _playing)
        {
            if (sound.Group == group)
                count++;
        }
        return count;
    }

    private Playing? LowestPriorityIn(SoundGroup group)
    {
        Playing? lowest = null;
        foreach (var sound in _playing)
        {
            if (sound.Group == group && (lowest is null || sound.Params.Priority < lowest.Params.Priority))
                lowest = sound;
        }
        return lowest;
    }

    private Playing? Find(int serialId)
    {
        foreach (var sound in _playing)
        {
            if (sound.SerialId == serialId)
                return sound;
        }
        return null;
    }

    private sealed class Playing(int serialId, string assetName, SoundGroup group, PlaySoundParams p)
    {
        public readonly int SerialId = serialId;
        public readonly string AssetName = assetName;
        public readonly SoundGroup Group = group;
        public readonly PlaySoundParams Params = p;
        public int Voice;
        public float Fade;
        public float FadeStep;
        public bool Paused;
    }
}
