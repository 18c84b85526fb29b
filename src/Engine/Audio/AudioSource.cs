namespace Engine.Audio;

/// <summary>
/// Plays clips through <see cref="AudioOutput.backend"/>. The engine keeps time itself: a clip plays for its length
/// divided by <see cref="pitch"/> of unscaled time (forever when looping), then the source stops. One-shots play
/// beside the main clip and end on their own. Disabling the source stops everything; enabling it plays the clip
/// when <see cref="playOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private struct OneShot
    {
        public int Voice;
        public float Remaining;
    }

    [SerializeField] private AudioClip _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private bool _mute;
    [SerializeField] private float _spatialBlend;

    private int _voice;
    private bool _playing;
    private bool _paused;
    private float _time;
    private bool _listenerPaused;
    private float _lastListenerVolume = 1f;
    private readonly List<OneShot> _oneShots = new();

    public AudioClip clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>0..1; NaN is ignored.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value)) return;
            _volume = Mathx.Clamp01(value);
            PushLevels();
        }
    }

    /// <summary>Playback speed and tone (1 normal), −3..3; the clip's time advances by it. NaN is ignored.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            if (float.IsNaN(value)) return;
            _pitch = Mathx.Clamp(value, -3f, 3f);
            PushLevels();
        }
    }

    public bool loop
    {
        get => _loop;
        set => _loop = value;
    }

    public bool playOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>Silences the source; time goes on.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushLevels();
        }
    }

    /// <summary>
    /// 0 for a flat sound, up to 1 for a sound placed at the source's position; clamped to 0..1. Kept for callers
    /// that tell the two kinds apart: the backend mixes every voice flat.
    /// </summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Mathx.Clamp01(value);
    }

    /// <summary>True while the main clip plays (not while paused).</summary>
    public bool isPlaying => _playing && !_paused;

    /// <summary>Seconds into the main clip.</summary>
    public float time => _time;

    /// <summary>One-shots still sounding.</summary>
    public int oneShotCount => _oneShots.Count;

    /// <summary>Plays the clip from its start (restarting it when it already plays); nothing without a clip.</summary>
    public void Play()
    {
        StopMain();
        if (_clip == null) return;
        _voice = AudioOutput.backend.Play(_clip, Level(1f), _pitch, _loop);
        _playing = true;
        _paused = false;
        _time = 0f;
        if (AudioListener.pause) AudioOutput.backend.Pause(_voice);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once beside the main clip at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !isActiveAndEnabled) return;
        var voice = AudioOutput.backend.Play(oneShotClip, Level(volumeScale), _pitch, false);
        if (AudioListener.pause) AudioOutput.backend.Pause(voice);
        _oneShots.Add(new OneShot { Voice = voice, Remaining = oneShotClip.length / MathF.Max(0.01f, MathF.Abs(_pitch)) });
    }

    /// <summary>Holds the main clip where it is; <see cref="UnPause"/> continues it.</summary>
    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        AudioOutput.backend.Pause(_voice);
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        if (!_listenerPaused) AudioOutput.backend.Resume(_voice);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots) AudioOutput.backend.Stop(shot.Voice);
        _oneShots.Clear();
    }

    private void StopMain()
    {
        if (_voice != 0) AudioOutput.backend.Stop(_voice);
        _voice = 0;
        _playing = false;
        _paused = false;
        _time = 0f;
    }

    private float Level(float scale) => _mute ? 0f : _volume * scale * AudioListener.volume;

    private void PushLevels()
    {
        if (_voice != 0) AudioOutput.backend.SetVolumeAndPitch(_voice, Level(1f), _pitch);
    }

    protected internal override void OnEnable()
    {
        // A disabled source missed the listener's pause changes; it holds no voice now, so only the flag needs catching up.
        _listenerPaused = AudioListener.pause;
        if (_playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        var backend = AudioOutput.backend;
        if (AudioListener.pause != _listenerPaused)
        {
            _listenerPaused = AudioListener.pause;
            if (_voice != 0 && !_paused)
            {
                if (_listenerPaused) backend.Pause(_voice);
                else backend.Resume(_voice);
            }
            foreach (var shot in _oneShots)
            {
                if (_listenerPaused) backend.Pause(shot.Voice);
                else backend.Resume(shot.Voice);
            }
        }
        if (_listenerPaused) return;
        if (AudioListener.volume != _lastListenerVolume)
        {
            _lastListenerVolume = AudioListener.volume;
            PushLevels();
        }

        var dt = Time.unscaledDeltaTime;
        if (_playing && !_paused && _clip != null)
        {
            _time += dt * MathF.Abs(_pitch);
            if (_time >= _clip.length)
            {
                if (_loop && _clip.length > 0f) _time %= _clip.length;
                else StopMain();
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            shot.Remaining -= dt;
            if (shot.Remaining <= 0f)
            {
                backend.Stop(shot.Voice);
                _oneShots.RemoveAt(i);
            }
            else _oneShots[i] = shot;
        }
    }
}
