/*
 * Builds a test scene for touch, audio and the debugger entirely in code. Register hands
 * SceneCatalog a callback, so nothing is created until that callback runs Build. Build makes the
 * world objects under one root, then the audio manager, the canvas and last the debugger window.
 * BuildCanvas needs the audio manager because it looks up the laser sound in its channel data, and
 * it ends with BuildHand, whose two hand pictures are drawn pixel by pixel.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using GameContent.Services;
using PellmoreTools.AudioManager;
using PellmoreTools.TouchInput;
using static GameContent.DevTools.DebuggerUi;

namespace GameContent.DevTools;

/// <summary>
/// The capture scene ("--scene capture"): the touch-driven capture camera over a few primitives, the capture hand,
/// the debugger demos, the audio sample panel, a frame-rate label and the kept debugger window.
/// </summary>
public static class CaptureScene
{
    public const string NAME = "capture";
    /// <summary>
    /// The palm and finger bounds in HandPicture are plain pixel numbers that fit this size, so
    /// changing it means changing them too.
    /// </summary>
    private const int HAND_TEXTURE = 64;

    [BeforeFirstScene(-10)]
    public static void Register() => SceneCatalog.Register(NAME, _ => Build());

    public static void Build()
    {
        var root = new GameObject("Capture").transform;
        var touch = new GameObject("TouchInput");
        touch.transform.SetParent(root, false);
        touch.AddComponent<TouchInputHandler>().IsInputActive = true;

        var cameraGo = new GameObject("CaptureCamera");
        cameraGo.transform.SetParent(root, false);
        cameraGo.transform.position = new Vector3(0f, 3f, -7f);
        cameraGo.transform.LookAt(new Vector3(0f, 0.8f, 2f));
        var camera = cameraGo.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.3f, 0.34f, 0.42f);
        cameraGo.AddComponent<UACam>().cam = camera;

        var sun = new GameObject("Sun");
        sun.transform.SetParent(root, false);
        sun.transform.rotation = Rotation.Euler(new Vector3(50f, -30f, 0f));
        sun.AddComponent<Light>().intensity = 1.1f;
        Shapes.Solid(root, "Floor", PrimitiveType.Plane, new Vector3(0f, 0f, 2f), Vector3.One, new Color(0.5f, 0.55f, 0.5f));
        Shapes.Solid(root, "Cube", PrimitiveType.Cube, new Vector3(1.6f, 0.5f, 1f), Vector3.One, new Color(0.85f, 0.2f, 0.15f));
        Shapes.Solid(root, "Sphere", PrimitiveType.Sphere, new Vector3(-1.6f, 0.7f, 1.5f), Vector3.One, new Color(0.2f, 0.35f, 0.9f));
        Shapes.Solid(root, "Capsule", PrimitiveType.Capsule, new Vector3(0f, 1f, 4f), Vector3.One, new Color(0.25f, 0.75f, 0.3f));

        var demos = new GameObject("Demos");
        demos.transform.SetParent(root, false);
        demos.AddComponent<Dummy>();
        demos.AddComponent<Dummy2>();

        var audio = SampleSounds.BuildAudioManager();
        BuildCanvas(root, audio);
        // Replaces the value Program took from the command line, so this scene keeps the window
        // with or without the debugger option. It is set before the window is built.
        PellmoreTools.MobileDebugger.DebuggerSwitch.KeepWindow = true;
        DebuggerWindow.Build();
    }

    private static void BuildCanvas(Transform root, AudioManager audio)
    {
        // Created with a RectTransform from the start, because the cast to RectTransform below
        // would fail on a plain Transform.
        var go = new GameObject("CaptureCanvas", typeof(RectTransform));
        go.transform.SetParent(root, false);
        go.AddComponent<Canvas>().sortingOrder = 10;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // Uses the debugger window's reference resolution, so the sizes and positions below are in
        // that resolution's units and not in screen pixels.
        scaler.referenceResolution = DebuggerWindow.REFERENCE_RESOLUTION;
        var canvas = (RectTransform)go.transform;

        // Anchored to the top left corner. The position is the label's centre, so it spans 5 to
        // 175 across and 6 to 34 below the top edge.
        var fps = Label(Rect(canvas, "Fps", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(90f, -20f), new Vector2(170f, 28f)), "fps", 16f);
        go.AddComponent<FpsReadout>().Label = fps;

        var panel = go.AddComponent<ExampleUIManager>();
        var voice = new GameObject("LaserVoice");
        voice.transform.SetParent(root, false);
        voice.AddComponent<AudioSource>();
        var laser = voice.AddComponent<AudioObject>();
        laser.channel = Channels.SFX;
        // Searches the data of all channels in order and takes the first entry named Laser. With
        // no such entry the result is null and the voice has no sound assigned.
        laser.currentAudioData = audio.channelsData.SelectMany(c => c.audioDataList).FirstOrDefault(d => d.name == nameof(SFX.Laser));
        panel.spatializedAudioObject = laser;
        (string Text, Action Press)[] buttons =
        {
            ("Music 1", panel.OnBtnMusic1), ("Pause 1", panel.OnBtnPauseMusic1), ("Resume 1", panel.OnBtnResumeMusic1),
            ("Music 2", panel.OnBtnMusic2), ("Pause 2", panel.OnBtnPauseMusic2), ("Resume 2", panel.OnBtnResumeMusic2),
            ("Laser", panel.OnBtnLaser), ("Power-up", panel.OnBtnPowerup), ("Mute music", panel.OnBtnMuteMusic),
            ("Mute SFX", panel.OnBtnMuteSFX),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            // Three buttons to a row, with rows rising from the bottom left corner. Button 4 is
            // column 1, row 1, at (210, 86); button 9 stands alone in the top row at (75, 178).
            // The steps of 135 and 46 leave gaps of 10 and 8 between buttons of 125 by 38.
            var at = new Vector2(75f + i % 3 * 135f, 40f + i / 3 * 46f);
            var button = Button(Rect(canvas, buttons[i].Text, Vector2.Zero, Vector2.Zero, at, new Vector2(125f, 38f)), buttons[i].Text, Field, 14f, out _, out _);
            button.onClick.AddListener(buttons[i].Press);
        }
        // Spans 20 to 400 across and 220 to 240 up, clear of the top button row, which ends at
        // 197.
        var track = Rect(canvas, "Volume", Vector2.Zero, Vector2.Zero, new Vector2(210f, 230f), new Vector2(380f, 20f));
        Image(track, Field);
        var handle = Rect(track, "Handle", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(24f, 0f));
        Image(handle, Text);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.handleRect = handle;
        // The start value is set silently and before the listener is added, so
        // OnVolumeSliderChange does not run while panel.volumeSlider is still unset.
        slider.SetValueWithoutNotify(1f);
        slider.onValueChanged.AddListener(_ => panel.OnVolumeSliderChange());
        panel.volumeSlider = slider;

        BuildHand(canvas);
    }

    private static void BuildHand(RectTransform canvas)
    {
        var self = Rect(canvas, "Hand", Vector2.Zero, Vector2.Zero, new Vector2(210f, 455f), new Vector2(16f, 16f));
        var circle = Rect(self, "Circle", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f));
        Image(circle, new Color(1f, 1f, 1f, 0.35f));
        var picture = Rect(self, "Picture", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(12f, 16f));
        var image = Image(picture, Color.white);
        var hand = self.gameObject.AddComponent<UAHand>();
        hand.Self = self;
        hand.CircleRectTransform = circle;
        hand.HandRectTransform = picture;
        hand.HandImage = image;
        hand.assets = new[]
        {
            new UAHand.Asset { sprite = HandPicture("HandLight", new Color(1f, 0.86f, 0.72f)), offset = new Vector2(3f, -7f) },
            new UAHand.Asset { sprite = HandPicture("HandDark", new Color(0.55f, 0.36f, 0.24f)), offset = new Vector2(4f, -6f) },
        };
        // Selects the first of the two assets. It comes last, when the rects, the image and the
        // asset list it may draw on are assigned.
        hand.Hand(0);
    }

    // A pointing hand: a palm with one raised finger.
    private static Sprite HandPicture(string name, Color skin)
    {
        var texture = new Texture2D(HAND_TEXTURE, HAND_TEXTURE) { name = name };
        for (var y = 0; y < HAND_TEXTURE; y++)
            for (var x = 0; x < HAND_TEXTURE; x++)
            {
                // The palm covers x 12 to 51 and y 0 to 33, and the finger x 14 to 25 and y 0 to
                // 61. They overlap at the base, so the finger shows as a strip rising 28 pixels
                // above the palm's left side. Pixels outside both stay transparent.
                var palm = x is >= 12 and < 52 && y < 34;
                var finger = x is >= 14 and < 26 && y < 62;
                texture.SetPixel(x, y, palm || finger ? skin : new Color(0f, 0f, 0f, 0f));
            }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, HAND_TEXTURE, HAND_TEXTURE), new Vector2(0.5f), name: name);
    }
}
