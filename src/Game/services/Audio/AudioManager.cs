/*
 * Builds the voice pools from channelsData in Awake and keeps the lists that the playback commands
 * search. Each usable entry becomes a child object carrying its voices, which are queued in their
 * channel and also entered in _allAudioObjects. AudioObjects created elsewhere join that second
 * list through AddAudioObject. Volume, mute and StopAll walk the full list, whereas Play and
 * FindVoice use only the channel queues.
 */
using Engine;
using Engine.Audio;
using PellmoreTools.Core.DesignPatterns;

namespace PellmoreTools.AudioManager;

/// <summary>
/// Plays sounds on named channels, each a fixed pool of voices used in turn, the oldest first. Sounds are addressed
/// by an enum value named like the sound's <see cref="AudioData.ID"/>, by the ID text or by the definition itself.
/// A volume or pitch of 999 means the sound's own value.
/// </summary>
public partial class AudioManager : Singleton<AudioManager>
{
    [Serializable]
    public class ChannelData
    {
        public string name;
        /// <summary>
        /// Clamped to 1 through MAX_AUDIO_SOURCES when the pool is built, so 0 still yields one
        /// voice.
        /// </summary>
        public int maxAudioSources;
        public bool canOverride;
        public List<AudioData> audioDataList = new();
    }

    public class Channel
    {
        public Channels channel;
        public Queue<AudioObject> audioObjects = new();
    }

    public const int MAX_AUDIO_SOURCES = 999;

    /// <summary>
    /// Read by a voice at each play; assigning it directly leaves sounds already playing as they
    /// are, unlike ChangeVolume.
    /// </summary>
    public float globalVolume = 1f;
    public List<ChannelData> channelsData = new();
    List<Channel> _channels = new();
    List<AudioData> _allAudioData = new();
    /// <summary>
    /// Entries are not removed when their objects are destroyed, which is why the loops over this
    /// list test IsAlive.
    /// </summary>
    List<AudioObject> _allAudioObjects = new();

    internal IReadOnlyList<Channel> Channels => _channels;

    internal IReadOnlyList<AudioObject> AudioObjects => _allAudioObjects;

    protected override void Awake()
    {
        base.Awake();
        // An instance that did not become the registered singleton builds no voices.
        if (RegisteredInstance != this) return;
        // Definitions are collected from every entry, even one that CreateChannel skips. Such a
        // sound can be looked up, but plays only if another entry supplies its channel.
        foreach (var data in channelsData)
            if (data?.audioDataList != null) _allAudioData.AddRange(data.audioDataList);
        foreach (var data in channelsData) CreateChannel(data);
    }

    void CreateChannel(ChannelData data)
    {
        if (data == null) return;
        if (data.audioDataList == null || data.audioDataList.Count == 0 || data.audioDataList[0] == null)
        {
            Debug.LogErrorFormat("Channel \"{0}\" has no AudioData to take its channel from: it is skipped.", data.name);
            return;
        }
        // The first definition decides the channel for the whole pool; the others are not compared
        // with it.
        var channel = new Channel { channel = data.audioDataList[0].channel };
        var root = new GameObject(data.name);
        root.transform.SetParent(transform, false);
        int count = Math.Clamp(data.maxAudioSources, 1, MAX_AUDIO_SOURCES);
        for (int j = 1; j <= count; j++)
        {
            var voiceObject = new GameObject(string.Format("{0}_{1}", data.name, j));
            voiceObject.transform.SetParent(root.transform, false);
            // The source has to be added before the AudioObject, whose Awake fetches it.
            voiceObject.AddComponent<AudioSource>().playOnAwake = false;
            var voice = voiceObject.AddComponent<AudioObject>();
            voice.canOverride = data.canOverride;
            voice.channel = channel.channel;
            channel.audioObjects.Enqueue(voice);
            _allAudioObjects.Add(voice);
        }
        _channels.Add(channel);
    }

    public void AddAudioObject(AudioObject audioObject)
    {
        // Setup can run more than once for a voice, so duplicates are refused.
        if (audioObject != null && !_allAudioObjects.Contains(audioObject)) _allAudioObjects.Add(audioObject);
    }

    public void StopAll()
    {
        foreach (var voice in _allAudioObjects)
            if (EngineObject.IsAlive(voice)) voice.Stop();
    }

    public void ChangeVolume(float volume)
    {
        // Out-of-range values are limited: 1.4 becomes 1. Voices that are not playing skip the
        // change and read the new value at their next play.
        globalVolume = Math.Clamp(volume, 0f, 1f);
        foreach (var voice in _allAudioObjects)
            if (EngineObject.IsAlive(voice)) voice.ChangeVolume(globalVolume);
    }

    public void Mute(Channels channel, bool mute)
    {
        // Goes by the voice's own channel field, so registered voices outside the pools are
        // included. A play doesn't lift the mute.
        foreach (var voice in _allAudioObjects)
            if (EngineObject.IsAlive(voice) && voice.channel == channel) voice.Mute(mute);
    }

    public void MuteAllChannels(bool mute)
    {
        foreach (var voice in _allAudioObjects)
            if (EngineObject.IsAlive(voice)) voice.Mute(mute);
    }

    AudioData Find(string id)
    {
        // The match is exact and case-sensitive, and the first definition wins when two share an
        // ID.
        foreach (var data in _allAudioData)
            if (data != null && data.ID == id) return data;
        return null;
    }

    Channel FindChannel(Channels id)
    {
        foreach (var channel in _channels)
            if (channel.channel == id) return channel;
        return null;
    }

    AudioObject FindVoice(AudioData audioData)
    {
        foreach (var channel in _channels)
        {
            if (channel.channel != audioData.channel) continue;
            // A voice keeps its definition after the sound ends, so the one returned may be
            // silent.
            foreach (var voice in channel.audioObjects)
                if (voice.currentAudioData == audioData) return voice;
        }
        return null;
    }
}
