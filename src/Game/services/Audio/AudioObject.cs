/*
 * Applies a sound definition to the AudioSource on the same object and tracks whether it is
 * paused. Play with a definition stores it, then the shorter Play picks the clip, computes the
 * volume and starts the source. Pooled voices are driven by AudioManager; others enter its list
 * through Setup, so that global volume, mute and StopAll reach them.
 */
using Engine;
using Engine.Audio;

namespace PellmoreTools.AudioManager;

/// <summary>One voice: an audio source on its own scene object that plays one sound at a time and keeps it after.</summary>
public class AudioObject : Behaviour
{
    public AudioData currentAudioData;
    /// <summary>
    /// When false, a play is ignored while the source is still playing the definition's single
    /// clip; a different clip still replaces it.
    /// </summary>
    public bool canOverride;
    public Channels channel;
    AudioSource _audioSource;
    /// <summary>
    /// The volume before ratio and global volume, kept so that ChangeVolume recalculates instead of
    /// compounding. With base 0.8 and ratio 0.5, global 0.5 gives 0.2, and going back to 1 gives
    /// 0.4.
    /// </summary>
    float _baseVolume;
    /// <summary>
    /// Tells a paused source from a stopped one, since isPlaying is false for both.
    /// </summary>
    bool _paused;

    internal AudioSource Source => _audioSource;

    protected override void Awake() => _audioSource = GetComponent<AudioSource>();

    protected override void Start()
    {
        // Registers a voice whose definition was assigned beforehand; it doesn't start the sound.
        if (currentAudioData != null) Setup(currentAudioData.channel);
    }

    public void Play(AudioData audioData, float volume = 999f, float pitch = 999f)
    {
        // Must precede the assignment below: only a voice that held no definition registers itself
        // here.
        if (currentAudioData == null && audioData != null && audioData.spatialBlend != 0f) Setup(audioData.channel);
        currentAudioData = audioData;
        Play(volume, pitch);
    }

    public void Play(float volume = 999f, float pitch = 999f)
    {
        var data = currentAudioData;
        if (data == null)
        {
            Debug.LogErrorFormat("there is no AudioData attached to \"{0}\" AudioObject. Can't play audio.", name);
            return;
        }
        if (_audioSource == null) _audioSource = GetComponent<AudioSource>();
        if (_audioSource == null) return;
        if (!canOverride && _audioSource.isPlaying && _audioSource.clip == data.audioClip) return;

        // Drawing a clip advances the shuffle state in the definition, which voices share, so it
        // happens once per play and only after the checks above.
        var clip = data.NextClip();
        if (clip == null)
        {
            Debug.LogErrorFormat("\"{0}\" AudioData has no audio clip to play on \"{1}\".", data.ID, name);
            return;
        }

        var global = GlobalVolume();
        // Only exactly 999 selects the definition's volume; 0 is taken literally and plays
        // silently.
        if (volume == 999f)
        {
            _audioSource.volume = data.volume * data.volumeRatio * global;
            _baseVolume = data.volume;
        }
        else
        {
            _audioSource.volume = volume * data.volumeRatio * global;
            _baseVolume = volume;
        }
        _audioSource.pitch = pitch == 999f ? data.pitch : pitch;
        _audioSource.clip = clip;
        _audioSource.playOnAwake = data.playOnAwake;
        _audioSource.loop = data.loop;
        _audioSource.spatialBlend = data.spatialBlend;
        _paused = false;
        _audioSource.Play();
    }

    public void Pause()
    {
        // An idle source must not be marked paused, or Resume would unpause it instead of
        // replaying it.
        if (_audioSource == null || !_audioSource.isPlaying) return;
        _audioSource.Pause();
        _paused = true;
    }

    /// <summary>Continues a paused voice where it was; replays a stopped one with the clip and settings of its last play.</summary>
    public void Resume()
    {
        if (_audioSource == null || _audioSource.isPlaying) return;
        if (_paused) _audioSource.UnPause();
        else _audioSource.Play();
        _paused = false;
    }

    /// <summary>Stops the voice, also when it is paused.</summary>
    public void Stop()
    {
        if (_audioSource == null || (!_audioSource.isPlaying && !_paused)) return;
        _audioSource.Stop();
        _paused = false;
    }

    public void ChangeVolume(float globalVolume)
    {
        if (_audioSource == null || !_audioSource.isPlaying || currentAudioData == null) return;
        _audioSource.volume = _baseVolume * currentAudioData.volumeRatio * globalVolume;
    }

    public void Mute(bool mute)
    {
        if (_audioSource != null) _audioSource.mute = mute;
    }

    public void Setup(Channels channel)
    {
        this.channel = channel;
        var manager = AudioManager.Instance;
        // Without a manager the channel is still set, but the voice stays out of the shared list.
        if (manager != null) manager.AddAudioObject(this);
    }

    public void SetOverride(bool canOverride) => this.canOverride = canOverride;

    static float GlobalVolume()
    {
        var manager = AudioManager.Instance;
        // Full volume without a manager lets a voice play on its own.
        return manager != null ? manager.globalVolume : 1f;
    }
}
