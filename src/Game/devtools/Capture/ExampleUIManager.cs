/*
 * Forwards the sample panel's buttons and slider to AudioManager.Instance, which is looked up
 * again on each call. Music and effects are named by their enum-like ids, while the laser plays
 * through its own AudioObject. The only state kept here is the two mute flags.
 */
using Engine;
using Engine.UI;
using PellmoreTools.AudioManager;

/// <summary>The audio service's sample panel: buttons and a volume slider bound to its operations.</summary>
public class ExampleUIManager : Behaviour
{
    public AudioObject spatializedAudioObject;
    public Slider volumeSlider;
    /// <summary>
    /// Starts from the serialized value and is not read back from the audio service; if it is
    /// false, the first press sends Mute with true.
    /// </summary>
    [SerializeField] private bool _muteMusic;
    [SerializeField] private bool _muteSFX;

    private static AudioManager Audio => AudioManager.Instance;

    public void OnVolumeSliderChange()
    {
        if (volumeSlider) Audio.ChangeVolume(volumeSlider.value);
    }

    public void OnBtnMuteMusic()
    {
        _muteMusic = !_muteMusic;
        Audio.Mute(Channels.Music, _muteMusic);
    }

    public void OnBtnMuteSFX()
    {
        _muteSFX = !_muteSFX;
        Audio.Mute(Channels.SFX, _muteSFX);
    }

    public void OnBtnMusic1() => Audio.Play(Music.Music_1);

    public void OnBtnPauseMusic1() => Audio.Pause(Music.Music_1);

    public void OnBtnResumeMusic1() => Audio.Resume(Music.Music_1);

    public void OnBtnMusic2() => Audio.Play(Music.Music_2);

    public void OnBtnPauseMusic2() => Audio.Pause(Music.Music_2);

    public void OnBtnResumeMusic2() => Audio.Resume(Music.Music_2);

    public void OnBtnLaser()
    {
        if (spatializedAudioObject) spatializedAudioObject.Play();
    }

    public void OnBtnPowerup() => Audio.Play(SFX.PowerUp);
}
