using Engine;
using Engine.Audio;

namespace PellmoreTools.AudioManager;

/// <summary>A sound definition: one clip or several chosen in turn or at random, its channel and its levels.</summary>
public class AudioData : SettingsAsset
{
    public enum ShuffleModes
    {
        Order = 0,
        Random = 1,
        RandomWithoutRepetitions = 2,
    }

    public bool multi;
    public AudioClip audioClip;
    public ShuffleModes shuffleMode = ShuffleModes.Order;
    public List<AudioClip> audioClips = new();
    public Channels channel = Channels.SFX;
    public bool playOnAwake;
    public bool loop;
    public float volumeRatio = 1f;
    public float volume = 1f;
    public float pitch = 1f;
    public float spatialBlend;
    int _currentAudioClipIndex;
    List<AudioClip> _availableAudioClips = new();
    AudioClip _previousAudioClip;

    // The clip lists are filled after the asset is made, so the shuffle state is taken from them at the first draw.
    bool _shuffleReady;
    bool _singleClipWarned;

    /// <summary>The asset's name with every blank read as an underscore, so that it matches an enum value's name.</summary>
    public string ID => name.Replace(' ', '_');

    protected override void OnCreated() => _shuffleReady = false;

    public AudioClip GetAudioClipInOrder()
    {
        EnsureShuffle();
        if (audioClips.Count == 0) return null;
        if (_currentAudioClipIndex >= audioClips.Count) _currentAudioClipIndex = 0;
        var clip = audioClips[_currentAudioClipIndex];
        _currentAudioClipIndex = (_currentAudioClipIndex + 1) % audioClips.Count;
        return clip;
    }

    public AudioClip GetRandomAudioClip()
        => audioClips.Count == 0 ? null : audioClips[Rand.Range(0, audioClips.Count)];

    public AudioClip GetRandomAudioClipWithoutRepetition()
    {
        EnsureShuffle();
        if (audioClips.Count == 0) return null;
        if (_availableAudioClips.Count == 0)
        {
            // One clip leaves nothing to draw once it is withheld: it simply plays every time.
            if (!_singleClipWarned)
            {
                _singleClipWarned = true;
                Debug.LogWarningFormat("\"{0}\" AudioData plays without repetitions but has a single clip: it plays that clip every time.", ID);
            }
            return _previousAudioClip ?? audioClips[0];
        }
        var drawn = _availableAudioClips[Rand.Range(0, _availableAudioClips.Count)];
        if (_previousAudioClip != null) _availableAudioClips.Add(_previousAudioClip);
        _availableAudioClips.Remove(drawn);
        _previousAudioClip = drawn;
        return drawn;
    }

    /// <summary>The clip of the next play: the single clip, or for a multi sound the next one by its shuffle mode.</summary>
    internal AudioClip NextClip()
    {
        if (!multi) return audioClip;
        return shuffleMode switch
        {
            ShuffleModes.Random => GetRandomAudioClip(),
            ShuffleModes.RandomWithoutRepetitions => GetRandomAudioClipWithoutRepetition(),
            _ => GetAudioClipInOrder(),
        };
    }

    void EnsureShuffle()
    {
        if (_shuffleReady) return;
        _shuffleReady = true;
        _currentAudioClipIndex = 0;
        _availableAudioClips = new List<AudioClip>(audioClips);
        _previousAudioClip = null;
    }
}
