/*
 * Boots the game's start scene on a headless host and checks the services it leaves running: touch
 * input, audio and advertising. The audio backend is installed before the boot, so the clips
 * played later land in its list. The single test then reaches each service through its static
 * instance.
 */
using Engine;
using GameContent;
using PellmoreTools.AudioManager;
using PellmoreTools.TouchInput;
using PellmoreTools.TuftManager;

namespace Game.Tests.Services;

public class StartSceneServicesTests
{
    [Fact]
    public void The_start_scene_holds_touch_input_audio_with_the_sample_sounds_and_the_advertising_module()
    {
        using var host = new HeadlessHost();
        var backend = RecordingAudioBackend.Install();
        var load = host.Boot(GameScenes.START, typeof(GameScenes).Assembly);
        // The load needs frames to finish, so the host is run until it reports done, with 600 as
        // the limit.
        Assert.True(host.RunUntil(() => load.isDone, 600));
        host.Step(5);

        var touch = TouchInputHandler.INSTANCE;
        Assert.NotNull(touch);
        Assert.Same(Resources.Load<TouchManagerSettings>("TouchManagerSettings"), touch.Settings);
        Assert.Equal(1, touch.Settings.MaxSimultaneousTouch);

        var audio = AudioManager.Instance;
        Assert.Equal(new[] { Channels.SFX, Channels.Music }, audio.Channels.Select(c => c.channel));
        audio.Play(SFX.Laser);
        audio.Play(SFX.PowerUp);
        audio.Play(Music.Music_1);
        audio.Play(Music.Music_2);
        Assert.Equal(new[] { "Laser", "PowerUp", "Music_1", "Music_2" }, backend.Played.Select(c => c.name));
        Assert.All(backend.Played, c => Assert.True(c.length > 0.1f));

        var ads = Advertisement.Instance;
        Assert.NotNull(ads);
        Assert.True(ads.IsInitialised);
    }
}
