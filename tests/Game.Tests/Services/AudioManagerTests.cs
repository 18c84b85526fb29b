/*
 * Drives AudioManager with sounds, channels and voices built in code, and checks what reaches a
 * recording audio backend. The helpers nest: Clip feeds Sound, Sound feeds Channel, and Channel
 * feeds Manager, which activates the finished object. Where the backend is inspected, it is
 * installed before the manager is built, so that the manager's voices are recorded by it. Backend
 * voices are looked up from 1 while manager.AudioObjects counts from 0, so backend.Voices[1]
 * belongs to AudioObjects[0]. Misuse is checked through captured log messages, since faulty calls
 * report and play nothing instead of throwing.
 */
using Engine;
using Engine.Audio;
using Engine.Sdk;
using Game.Tests.Foundation;
using PellmoreTools.AudioManager;

namespace Game.Tests.Services;

public class AudioManagerTests
{
    /// <summary>
    /// At 1000 samples per second on one channel, the sample count equals the length in
    /// milliseconds: 0.1 s becomes 100 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 2f) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    private static AudioData Sound(string name, Channels channel = Channels.SFX, params AudioClip[] clips)
    {
        var data = SettingsAsset.CreateInstance<AudioData>();
        data.name = name;
        data.channel = channel;
        // Exactly one clip goes into the single-clip field. None or several switch the sound to
        // its clip list, so calling this without clips yields a multi sound with an empty list.
        if (clips.Length == 1) data.audioClip = clips[0];
        else
        {
            data.multi = true;
            data.audioClips.AddRange(clips);
        }
        return data;
    }

    /// <summary>
    /// The object is kept inactive while the channels are added, so the manager sets itself up on
    /// activation with the complete list. Voices can be read as soon as this returns.
    /// </summary>
    private static AudioManager Manager(params AudioManager.ChannelData[] channels)
    {
        var go = new GameObject("Audio");
        go.SetActive(false);
        var manager = go.AddComponent<AudioManager>();
        manager.channelsData.AddRange(channels);
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The name only labels the channel object and its voices. Which Channels value it serves is
    /// taken from its sounds, so a channel without sounds is skipped by the manager.
    /// </summary>
    private static AudioManager.ChannelData Channel(string name, int voices, params AudioData[] sounds)
    {
        var data = new AudioManager.ChannelData { name = name, maxAudioSources = voices };
        data.audioDataList.AddRange(sounds);
        return data;
    }

    [Fact]
    public void Voices_are_named_after_their_channel_and_serve_plays_in_turn()
    {
        using var host = new HeadlessHost();
        RecordingAudioBackend.Install();
        var sounds = new[] { "A", "B", "C", "D" }.Select(n => Sound(n, Channels.SFX, Clip(n))).ToArray();
        var manager = Manager(Channel("SFX", 3, sounds));

        var channel = manager.transform.GetChild(0);
        Assert.Equal("SFX", channel.name);
        Assert.Equal(new[] { "SFX_1", "SFX_2", "SFX_3" }, Enumerable.Range(0, channel.childCount).Select(i => channel.GetChild(i).name));

        // Four plays go round three voices: A, B and C take voices 1 to 3, then D wraps to voice 1
        // and replaces A, although no time has passed and A is still playing.
        foreach (var sound in sounds) manager.Play(sound);
        Assert.Equal(new[] { sounds[3], sounds[1], sounds[2] }, manager.AudioObjects.Select(v => v.currentAudioData));
    }

    /// <summary>
    /// Both rows lie outside the range and are pulled to the nearest end: 0 gives 1 voice, 5000
    /// gives 999.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5000, 999)]
    public void The_voice_count_is_kept_within_1_and_999(int asked, int made)
    {
        using var host = new HeadlessHost();
        var manager = Manager(Channel("SFX", asked, Sound("Laser", Channels.SFX, Clip("laser"))));
        Assert.Equal(made, manager.AudioObjects.Count);
    }

    /// <summary>
    /// An enum member cannot contain a blank, so an asset called "Music 1" has to match
    /// Music.Music_1 just as "Music_1" does.
    /// </summary>
    [Theory]
    [InlineData("Music 1")]
    [InlineData("Music_1")]
    public void An_enum_value_finds_a_sound_whose_blanks_read_as_underscores(string assetName)
    {
        using var host = new HeadlessHost();
        var backend = RecordingAudioBackend.Install();
        var clip = Clip("track");
        var manager = Manager(Channel("Music", 1, Sound(assetName, Channels.Music, clip)));
        manager.Play(Music.Music_1);
        Assert.Equal(new[] { clip }, backend.Played);
    }

    [Fact]
    public void Volumes_multiply_and_a_global_change_reaches_only_the_playing_voice()
    {
        using var host = new HeadlessHost();
        var backend = RecordingAudioBackend.Install();
        var shortSound = Sound("Short", Channels.SFX, Clip("short", 0.1f));
        var longSound = Sound("Long", Channels.SFX, Clip("long", 10f));
        shortSound.volumeRatio = longSound.volumeRatio = 0.8f;
        var manager = Manager(Channel("SFX", 2, shortSound, longSound));
        manager.globalVolume = 0.5f;

        manager.Play(shortSound);
        manager.Play(longSound);
        // The global volume of 0.5 times the sound's ratio of 0.8 gives 0.4.
        Assert.Equal(0.4f, backend.Voices[1].Volume, 5);
        Assert.Equal(0.4f, backend.Voices[2].Volume, 5);
        // Long enough for the 0.1 s clip to end while the 10 s clip plays on, which leaves one
        // idle and one playing voice for the volume change.
        host.Step(20);

        manager.ChangeVolume(1f);
        // The playing voice is recomputed to 1 x 0.8, whereas the idle voice keeps the 0.4 from
        // its last play.
        Assert.Equal(0.8f, backend.Voices[2].Volume, 5);
        Assert.Equal(0.4f, manager.AudioObjects[0].Source.volume, 5);

        // A request of 3 is cut to the upper limit of 1, so the next play starts from a global
        // volume of 1.
        manager.ChangeVolume(3f);
        Assert.Equal(1f, manager.globalVolume);
        manager.Play(shortSound, 0.5f, 2f);
        // Three factors multiply here: global 1, ratio 0.8 and the call's own 0.5 make 0.4. The
        // last argument is passed through as the pitch.
        Assert.Equal(0.4f, backend.Last.Volume, 5);
        Assert.Equal(2f, backend.Last.Pitch);
    }

    [Fact]
    public void A_voice_that_may_not_override_ignores_a_replay_of_its_playing_clip()
    {
        using var host = new HeadlessHost();
        var backend = RecordingAudioBackend.Install();
        var sound = Sound("Laser", Channels.SFX, Clip("laser"));
        // One voice forces both plays onto the same source; with two, the second play would go to
        // the other voice and prove nothing about overriding.
        var manager = Manager(Channel("SFX", 1, sound));
        manager.Play(sound);
        manager.Play(sound);
        Assert.Single(backend.Played);

        manager.AudioObjects[0].SetOverride(true);
        manager.Play(sound);
        Assert.Equal(2, backend.Played.Count);
    }

    [Fact]
    public void Without_repetition_three_clips_never_play_twice_in_a_row_and_in_order_they_cycle()
    {
        using var host = new HeadlessHost();
        // A fixed seed makes the 60 draws the same on each run, so the check that all three clips
        // turn up cannot fail by chance.
        Rand.InitState(1234);
        var clips = new[] { Clip("a"), Clip("b"), Clip("c") };
        var shuffled = Sound("Shuffled", Channels.SFX, clips);
        shuffled.shuffleMode = AudioData.ShuffleModes.RandomWithoutRepetitions;
        var drawn = Enumerable.Range(0, 60).Select(_ => shuffled.GetRandomAudioClipWithoutRepetition()).ToList();
        for (int i = 1; i < drawn.Count; i++) Assert.NotSame(drawn[i - 1], drawn[i]);
        Assert.Equal(3, drawn.Distinct().Count());

        var ordered = Sound("Ordered", Channels.SFX, clips);
        // The first call returns the first clip, and the fourth wraps round to it again.
        Assert.Equal(new[] { clips[0], clips[1], clips[2], clips[0] }, Enumerable.Range(0, 4).Select(_ => ordered.GetAudioClipInOrder()));
    }

    [Fact]
    public void Mute_reaches_the_mixer_for_one_channel_only()
    {
        using var host = new HeadlessHost();
        var backend = RecordingAudioBackend.Install();
        var laser = Sound("Laser", Channels.SFX, Clip("laser"));
        var music = Sound("Music_1", Channels.Music, Clip("music"));
        var manager = Manager(Channel("SFX", 1, laser), Channel("Music", 1, music));
        manager.Play(laser);
        manager.Play(music);

        // Voice 1 belongs to SFX and voice 2 to Music. Muting drops the volume of a voice that is
        // already playing to 0, and unmuting brings back its former level without a new play.
        manager.Mute(Channels.SFX, true);
        Assert.Equal(0f, backend.Voices[1].Volume);
        Assert.Equal(1f, backend.Voices[2].Volume);

        manager.Mute(Channels.SFX, false);
        Assert.Equal(1f, backend.Voices[1].Volume);
        manager.MuteAllChannels(true);
        Assert.Equal(0f, backend.Voices[1].Volume);
        Assert.Equal(0f, backend.Voices[2].Volume);
    }

    [Fact]
    public void Pause_resume_and_stop_act_on_the_voice_holding_the_sound()
    {
        using var host = new HeadlessHost();
        var backend = RecordingAudioBackend.Install();
        var music = Sound("Music_1", Channels.Music, Clip("music", 10f));
        var manager = Manager(Channel("Music", 2, music));
        manager.Play(Music.Music_1);
        var voice = backend.Voices[1];

        manager.Pause(Music.Music_1);
        Assert.True(voice.Paused);
        manager.Resume(Music.Music_1);
        Assert.False(voice.Paused);
        // Resuming continues the paused voice, so the backend still counts a single play.
        Assert.Single(backend.Played);

        // The string form finds the same sound as the enum form. Stopping a paused voice ends it
        // for good: the Resume that follows has to start the sound anew, which is why the play
        // count rises to 2.
        manager.Pause("Music_1");
        manager.Stops(Music.Music_1);
        Assert.True(voice.Stopped);
        manager.Resume(music);
        Assert.Equal(2, backend.Played.Count);

        manager.StopAll();
        Assert.True(backend.Last.Stopped);
    }

    [Fact]
    public void Lookups_and_authoring_faults_are_reported_and_play_nothing()
    {
        using var host = new HeadlessHost();
        var backend = RecordingAudioBackend.Install();
        using var log = new LogCapture();
        var empty = Sound("Empty", Channels.SFX);
        empty.multi = true;
        // One clip in a list combined with a mode that forbids repeats cannot be honoured; the
        // sound must still play and give its warning once.
        var single = Sound("Single", Channels.SFX, Clip("only"));
        single.multi = true;
        single.audioClips.Add(single.audioClip);
        single.shuffleMode = AudioData.ShuffleModes.RandomWithoutRepetitions;
        var music = Sound("Music_2", Channels.Music, Clip("music"));
        var spatial = Sound("Spatial", Channels.SFX, Clip("spatial"));
        spatial.spatialBlend = 1f;
        // The Music_2 sound is deliberately put in no channel, and "Nothing" has no sounds, so the
        // manager reports that channel and ends up with one.
        var manager = Manager(Channel("SFX", 1, empty, single, spatial), Channel("Nothing", 2));

        Assert.True(log.Has("Channel \"Nothing\" has no AudioData to take its channel from: it is skipped.", LogType.Error));
        Assert.Single(manager.Channels);

        // The misses cover the three ways to name a sound: enum value, string ID and asset. Each
        // has its own message wording, and all are warnings. The empty sound is found and gets as
        // far as a voice, so it is reported as an error naming SFX_1.
        manager.Play(SFX.PowerUp);
        manager.Play("Missing");
        manager.Play(music);
        manager.Pause(SFX.Laser);
        manager.Stop("Missing");
        manager.Resume(music);
        manager.Play(empty);
        Assert.Empty(backend.Played);
        Assert.True(log.Has("(Play) PowerUp AudioData was not found or is not an audio enum value.", LogType.Warning));
        Assert.True(log.Has("(Play) Missing AudioData ID was not found.", LogType.Warning));
        Assert.True(log.Has("(Play) Music_2 AudioData was not found.", LogType.Warning));
        Assert.True(log.Has("(Pause) Laser AudioData was not found or is not an audio enum value.", LogType.Warning));
        Assert.True(log.Has("(Stop) Missing AudioData ID was not found.", LogType.Warning));
        Assert.True(log.Has("(Resume) Music_2 AudioData was not found or was not currently playing.", LogType.Warning));
        Assert.True(log.Has("\"Empty\" AudioData has no audio clip to play on \"SFX_1\".", LogType.Error));

        // The channel has one voice, so without overriding the second and third plays of the same
        // clip would be ignored and the count would stay at 1.
        manager.AudioObjects[0].SetOverride(true);
        for (int i = 0; i < 3; i++) manager.Play(single);
        Assert.Equal(3, backend.Played.Count);
        Assert.Single(log.Lines, l => l.Message.StartsWith("\"Single\" AudioData plays without repetitions", StringComparison.Ordinal));

        manager.Play(spatial);
        Assert.True(log.Has("You are currently playing a spatialized audio (Spatial) without using the method \"PlaySpatialized\" which can result in weird and unwanted audio behaviours.", LogType.Warning));

        var loose = new GameObject("Loose");
        loose.AddComponent<AudioSource>();
        // This voice is built by hand, outside any channel, so it has no sound attached and the
        // manager does not know it yet.
        var looseVoice = loose.AddComponent<AudioObject>();
        looseVoice.Play();
        Assert.True(log.Has("there is no AudioData attached to \"Loose\" AudioObject. Can't play audio.", LogType.Error));
        // Playing through the manager makes it take the outside voice into AudioObjects; the
        // second call must not add it again.
        manager.PlaySpatialized(spatial, looseVoice);
        manager.PlaySpatialized(spatial, looseVoice);
        Assert.Equal(1, manager.AudioObjects.Count(v => v == looseVoice));
    }

    [Fact]
    public void Haptics_are_rate_limited_unless_forced_and_silent_when_off()
    {
        using var host = new HeadlessHost();
        host.Step(30);
        // Haptics are still switched off at this point, so the request is refused whatever its
        // timing.
        Assert.False(Haptics.PlayHaptic(HapticPreset.HeavyImpact));
        Haptics.UseHaptics = true;

        Assert.True(Haptics.PlayHaptic(HapticPreset.HeavyImpact));
        host.Step(3);
        // Only three steps after an accepted haptic, a plain request is refused; passing true gets
        // past the limit.
        Assert.False(Haptics.PlayHaptic(HapticPreset.LightImpact));
        Assert.True(Haptics.PlayHaptic(HapticPreset.LightImpact, true));
        // Two entries match the two calls that returned true, and the HeavyImpact request shows up
        // among them as LightImpact.
        Assert.Equal(new[] { HapticPreset.LightImpact, HapticPreset.LightImpact }, HapticDevice.Played.Select(p => p.Preset));
    }
}
