/*
 * Offers the playback commands by enum value, ID text or definition. The enum and ID forms look
 * the definition up, warn when there is none, and pass it on. Play then takes the next voice of
 * the sound's channel, while PlaySpatialized uses the AudioObject the caller supplies. Pausing,
 * resuming and stopping go through OnVoice, which finds a pooled voice by the definition it holds.
 */
using Engine;

namespace PellmoreTools.AudioManager;

public partial class AudioManager
{
    public void Play(Enum enumValue, float volume = 999f, float pitch = 999f)
    {
        var data = FindByEnum(enumValue, "(Play) ");
        if (data != null) Play(data, volume, pitch);
    }

    public void Play(string id, float volume = 999f, float pitch = 999f)
    {
        var data = FindById(id, "(Play) ");
        if (data != null) Play(data, volume, pitch);
    }

    public void Play(AudioData audioData, float volume = 999f, float pitch = 999f)
    {
        if (audioData == null) return;
        var channel = FindChannel(audioData.channel);
        if (channel == null || channel.audioObjects.Count == 0)
        {
            Debug.LogWarningFormat("(Play) {0} AudioData was not found.", audioData.ID);
            return;
        }
        // The voice goes straight to the back of the queue: with A, B and C, playing on A leaves
        // B, C, A, and the fourth play reuses A. The turn is spent even if the voice then declines
        // to restart a clip it is still playing.
        var voice = channel.audioObjects.Dequeue();
        channel.audioObjects.Enqueue(voice);
        voice.Play(audioData, volume, pitch);
        // Only a warning: the sound has already been handed to the voice.
        if (audioData.spatialBlend != 0f)
            Debug.LogWarningFormat("You are currently playing a spatialized audio ({0}) without using the method \"PlaySpatialized\" which can result in weird and unwanted audio behaviours.", audioData.ID);
    }

    public void PlaySpatialized(Enum enumValue, AudioObject audioObject, float volume = 999f, float pitch = 999f)
    {
        var data = FindByEnum(enumValue, "(Play Spatialized) ");
        if (data != null) PlaySpatialized(data, audioObject, volume, pitch);
    }

    public void PlaySpatialized(string id, AudioObject audioObject, float volume = 999f, float pitch = 999f)
    {
        var data = FindById(id, "(Play Spatialized) ");
        if (data != null) PlaySpatialized(data, audioObject, volume, pitch);
    }

    public void PlaySpatialized(AudioData audioData, AudioObject audioObject, float volume = 999f, float pitch = 999f)
    {
        if (audioData == null || audioObject == null) return;
        // This voice is not in a channel's queue, so the Pause, Resume and Stop methods here don't
        // find it; call those on the AudioObject itself.
        audioObject.Play(audioData, volume, pitch);
    }

    public void Pause(Enum enumValue) => OnVoice(FindByEnum(enumValue, "(Pause) "), "(Pause) ", v => v.Pause());

    public void Pause(string id) => OnVoice(FindById(id, "(Pause) "), "(Pause) ", v => v.Pause());

    public void Pause(AudioData audioData) => OnVoice(audioData, "(Pause) ", v => v.Pause());

    public void Resume(Enum enumValue) => OnVoice(FindByEnum(enumValue, "(Resume) "), "(Resume) ", v => v.Resume());

    public void Resume(string id) => OnVoice(FindById(id, "(Resume) "), "(Resume) ", v => v.Resume());

    public void Resume(AudioData audioData) => OnVoice(audioData, "(Resume) ", v => v.Resume());

    public void Stops(Enum enumValue) => OnVoice(FindByEnum(enumValue, "(Stop) "), "(Stop) ", v => v.Stop());

    public void Stop(string id) => OnVoice(FindById(id, "(Stop) "), "(Stop) ", v => v.Stop());

    public void Stop(AudioData audioData) => OnVoice(audioData, "(Stop) ", v => v.Stop());

    void OnVoice(AudioData audioData, string operation, Action<AudioObject> action)
    {
        // The lookups have already warned about a missing definition, so null ends quietly here.
        if (audioData == null) return;
        // One voice is acted on even if several hold the sound: the first in the queue, which is
        // the one whose last turn is longest ago.
        var voice = FindVoice(audioData);
        if (voice == null)
        {
            Debug.LogWarningFormat(operation + "{0} AudioData was not found or was not currently playing.", audioData.ID);
            return;
        }
        action(voice);
    }

    AudioData FindByEnum(Enum enumValue, string operation)
    {
        // Only the member's name counts, not its enum type: Music.Music_1 finds an asset named
        // "Music 1", whose ID is "Music_1".
        var key = enumValue?.ToString();
        var data = key == null ? null : Find(key);
        if (data == null) Debug.LogWarningFormat(operation + "{0} AudioData was not found or is not an audio enum value.", key);
        return data;
    }

    AudioData FindById(string id, string operation)
    {
        var data = id == null ? null : Find(id);
        if (data == null) Debug.LogWarningFormat(operation + "{0} AudioData ID was not found.", id);
        return data;
    }
}
