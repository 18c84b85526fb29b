/*
 * Exercises the helpers used for capturing footage: a pointing hand that follows touches, a frame
 * rate counter, a touch-driven camera, a teleport log and a panel that controls audio. The tests
 * drive them through HeadlessHost by queuing touches, setting the time scale and stepping frames,
 * and then read the resulting transforms or values. Hand and Camera build the two touch-driven
 * helpers. The last test loads the whole CaptureScene and follows the panel's calls through
 * AudioManager to a recording backend.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Game.Tests.Services;
using GameContent.DevTools;
using PellmoreTools.AudioManager;
using PellmoreTools.MobileDebugger;
using PellmoreTools.TouchInput;

namespace Game.Tests.DevTools;

public class CaptureHelperTests
{
    /// <summary>
    /// The object stays inactive until its references and pictures are set, so the component wakes
    /// fully configured. Picture i has the offset (i, -i), which lets a test tell from the position
    /// which picture is shown.
    /// </summary>
    private static UAHand Hand(int pictures)
    {
        var go = new GameObject("Hand", typeof(RectTransform));
        go.SetActive(false);
        var hand = go.AddComponent<UAHand>();
        hand.Self = (RectTransform)go.transform;
        hand.HandRectTransform = new GameObject("Picture", typeof(RectTransform)).GetComponent<RectTransform>();
        hand.HandRectTransform.SetParent(go.transform, false);
        hand.CircleRectTransform = new GameObject("Circle", typeof(RectTransform)).GetComponent<RectTransform>();
        hand.CircleRectTransform.SetParent(go.transform, false);
        hand.assets = Enumerable.Range(0, pictures).Select(i => new UAHand.Asset { offset = new Vector2(i, -i) }).ToArray();
        go.SetActive(true);
        return hand;
    }

    [Fact]
    public void The_hand_steps_through_its_pictures_with_wrap_around()
    {
        using var host = new HeadlessHost();
        var hand = Hand(3);
        hand.Hand(2);
        // From the last picture, 2, Next goes to 0, and Previous then goes back to 2.
        hand.Next();
        Assert.Equal((0, new Vector3(0f, 0f, 0f)), (hand.Index, hand.HandRectTransform.localPosition));
        hand.Previous();
        Assert.Equal((2, new Vector3(2f, -2f, 0f)), (hand.Index, hand.HandRectTransform.localPosition));
        // An index beyond the three pictures doesn't wrap, since 7 modulo 3 would give 1; the hand
        // stays at 2.
        hand.Hand(7);
        Assert.Equal(2, hand.Index);
    }

    [Fact]
    public void At_time_scale_0_the_hand_still_follows_the_finger()
    {
        using var host = new HeadlessHost();
        var hand = Hand(1);
        Time.timeScale = 0f;
        host.TouchDown(0, new Vector2(100f, 100f));
        host.Step();
        // The first touch puts the hand directly at the finger; the later move is followed over
        // several frames.
        Assert.Equal(new Vector3(100f, 100f, 0f), hand.Self.position);
        host.TouchMove(0, new Vector2(400f, 300f));
        host.Step(5);
        var position = hand.Self.position;
        // At time scale 0 the scaled frame time is 0, so smoothing that divides by it would give
        // NaN or infinity. The ranges below then demand real movement without passing the finger.
        Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Y), position.ToString());
        Assert.InRange(position.X, 101f, 400f);
        Assert.InRange(position.Y, 101f, 300f);
        Assert.Equal(Vector3.One * hand.Size, hand.Self.localScale);
    }

    [Fact]
    public void Editing_Active_and_Circle_in_the_window_runs_their_change_handlers()
    {
        using var f = new DebuggerFixture();
        var hand = Hand(2);
        hand.Index = 1;
        var active = f.AgentFor<ToggleAgent>(hand, nameof(UAHand.Active));
        // Two presses return Active to where it began, so the index falling from 1 to 0 shows that
        // the change handler ran and not merely that the field was written.
        active.NiceToggle.Press();
        active.NiceToggle.Press();
        var circle = f.AgentFor<ToggleAgent>(hand, nameof(UAHand.Circle));
        circle.NiceToggle.Press();
        f.Step();
        Assert.Equal(0, hand.Index);
        Assert.False(hand.CircleRectTransform.gameObject.activeSelf);
    }

    [Fact]
    public void The_frame_rate_counter_sums_up_eleven_samples_on_the_twelfth_call()
    {
        using var host = new HeadlessHost();
        // A frame of 0.02 seconds gives 1 / 0.02 = 50 frames per second, and every sample is
        // equal, so all three figures are 50.
        host.Step(1, 0.02f);
        for (var i = 0; i < 11; i++) Assert.Equal((0, 0, 0), StFPS.Counter(10, 0f));
        Assert.Equal((50, 50, 50), StFPS.Counter(10, 0f));
        // The buffer is static and is not left empty after the summary: one sample already counts
        // towards the next.
        Assert.Single(StFPS.fpsBuffer);

        Time.timeScale = 0.5f;
        Assert.Equal((0, 0, 0), StFPS.Counter(10, 0f));
        Time.timeScale = 1f;
        // A frame of zero length has no usable rate, so the call below must leave the number of
        // samples unchanged.
        host.Step(1, 0f);
        var samples = StFPS.fpsBuffer.Count;
        StFPS.Counter(10, 0f);
        Assert.Equal(samples, StFPS.fpsBuffer.Count);
    }

    /// <summary>
    /// The touch handler is created and switched on before the camera, and one frame passes before
    /// any touch is sent.
    /// </summary>
    private static UACam Camera(HeadlessHost host, float pan = 1f)
    {
        new GameObject("Touch").AddComponent<TouchInputHandler>().IsInputActive = true;
        var cam = new GameObject("Cam").AddComponent<UACam>();
        cam.panSensitivity = pan;
        host.Step();
        return cam;
    }

    [Fact]
    public void The_capture_camera_ignores_a_tap_turns_on_a_swipe_and_pans_while_held()
    {
        using var host = new HeadlessHost();
        var cam = Camera(host, pan: 2f);
        host.TouchDown(0, new Vector2(500f, 500f));
        host.Step();
        host.TouchUp(0);
        host.Step();
        Assert.Equal((Vector3.Zero, Vector3.Zero), (cam.transform.position, cam.transform.localEulerAngles));
        Assert.Equal("MainCamera", cam.gameObject.tag);

        host.TouchDown(0, new Vector2(500f, 400f));
        host.Step();
        // The finger travels 700 pixels in a single frame and is then released, which counts as a
        // swipe and not as a tap.
        host.TouchMove(0, new Vector2(500f, 1100f));
        host.Step();
        host.TouchUp(0);
        host.Step();
        Assert.Equal(10f, cam.transform.localEulerAngles.X, 3);

        // Turned by 90 degrees, the camera's right no longer matches the world's, so the check
        // shows that panning uses the camera's own axes.
        cam.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        var start = cam.transform.position;
        host.TouchDown(0, new Vector2(300f, 300f));
        host.Step();
        var (up, right) = (cam.transform.up, cam.transform.right);
        host.TouchMove(0, new Vector2(330f, 340f));
        host.Step(1, 0.05f);
        // The finger moves 30 right and 40 up. With a frame of 0.05 and a sensitivity of 2 the
        // factor is 0.1, so the camera moves 3 and 4 units the opposite way along its right and
        // up.
        var expected = start - 0.05f * 2f * (up * 40f + right * 30f);
        Assert.True(Vector3.Distance(expected, cam.transform.position) < 1e-3f, cam.transform.position + " vs " + expected);
    }

    [Fact]
    public void Teleport_logs_the_coordinate_in_the_engine_vector_form()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        new GameObject("Dummy").AddComponent<Dummy>().TeleportCoord(new Vector2(1f, 2f));
        // The two decimals in parentheses are the engine's form; System.Numerics would print the
        // vector in angle brackets.
        Assert.True(log.Has("Teleport player at (1.00, 2.00)"));
    }

    [Fact]
    public void The_capture_scene_panel_drives_the_audio_service()
    {
        using var host = new HeadlessHost();
        host.Boot(null, typeof(CaptureScene).Assembly);
        // The recording backend is installed before the scene loads, so it is in place for
        // whatever the scene plays.
        var audio = RecordingAudioBackend.Install();
        Assert.True(host.LoadScene(CaptureScene.NAME));
        var panel = EngineObject.FindObjectOfType<ExampleUIManager>();
        Assert.NotNull(EngineObject.FindObjectOfType<MobileDebuggerGUI>());
        Assert.Single(EngineObject.FindObjectsOfType<AudioManager>());
        // Looks the clip up in the live manager's channels, so it works only once the scene is
        // loaded. Single fails if a name is missing or occurs twice.
        AudioClip Clip(string name) => AudioManager.Instance.channelsData.SelectMany(c => c.audioDataList).Single(d => d.name == name).audioClip;

        panel.OnBtnMusic1();
        Assert.Same(Clip(nameof(Music.Music_1)), audio.Last.Clip);
        panel.OnBtnPauseMusic1();
        Assert.True(audio.Last.Paused);
        panel.OnBtnResumeMusic1();
        Assert.False(audio.Last.Paused);
        panel.OnBtnPowerup();
        Assert.Same(Clip(nameof(SFX.PowerUp)), audio.Last.Clip);
        panel.OnBtnLaser();
        Assert.Same(Clip(nameof(SFX.Laser)), audio.Last.Clip);
        // Setting the slider is enough: its change event has to carry the value to the manager, as
        // no panel method is called here.
        panel.volumeSlider.value = 0.25f;
        Assert.Equal(0.25f, AudioManager.Instance.globalVolume);
    }
}
