using System.Diagnostics;
using System.Numerics;
using Engine.Audio;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop host: a resizable window titled with the product name, the engine's frame loop fed with real elapsed
/// time, the mouse and touch points as fingers, the scene drawn after each frame's updates, screenshots, sound when
/// an audio device opens (otherwise the silent backend, with one warning), focus and pause notices from the window
/// and the quit notice on close.
/// </summary>
public sealed class RaylibHost : EngineHost
{
    /// <summary>Frame rate used while the application's target frame rate is unset (−1 or 0).</summary>
    public const int DEFAULT_FRAME_RATE = 60;

    private readonly RaylibHostOptions _options;
    private readonly List<IUiDrawer> _uiDrawers = new();
    private readonly PointerInput _input = new();
    private SceneRenderer _renderer;
    private RaylibAudioBackend _audio;
    private bool _windowOpen;
    private bool _focused = true;
    private bool _paused;
    private int _appliedFrameRate = int.MinValue;

    public RaylibHost(RaylibHostOptions options = null)
        : this(options ?? new RaylibHostOptions(), 0) { }

    private RaylibHost(RaylibHostOptions o, int _)
        : base(o.Application ?? new ApplicationInfo(), o.PersistentDataPath ?? DefaultDataPath(o.Application ?? new ApplicationInfo()), o.ContentPath)
    {
        _options = o;
        Current = this;
        Runtime.Input.Source = _input.Source;
        Runtime.Screen.SetSize(o.Width, o.Height);
    }

    /// <summary>Whether a window can be opened: on Linux, the X server named by DISPLAY answers.</summary>
    public static bool HasDisplay => DisplayProbe.CanOpenWindow();

    /// <summary>The desktop host running now (the latest made and not yet disposed), or null.</summary>
    public static RaylibHost Current { get; private set; }

    /// <summary>Text drawing with the loaded font (null until the window is open).</summary>
    public TextDrawer Text { get; private set; }

    /// <summary>
    /// The GPU texture of an engine texture, for UI drawers that draw images (uploaded on first use, refreshed after
    /// <see cref="Engine.Rendering.Texture2D.Apply"/>; white for null). Only while the window is open.
    /// </summary>
    public Raylib_cs.Texture2D TextureOf(Engine.Rendering.Texture2D texture)
    {
        if (_renderer == null) throw new InvalidOperationException("The window is not open.");
        return _renderer.TextureOf(texture);
    }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Adds a UI layer drawn each frame (see <see cref="IUiDrawer"/>); adding it twice does nothing.</summary>
    public void AddUiDrawer(IUiDrawer drawer)
    {
        if (drawer != null && !_uiDrawers.Contains(drawer)) _uiDrawers.Add(drawer);
    }

    public void RemoveUiDrawer(IUiDrawer drawer) => _uiDrawers.Remove(drawer);

    /// <summary>Opens the window, the font and the sound; false (nothing opened) when no window can be made.</summary>
    public bool OpenWindow()
    {
        if (_windowOpen) return true;
        if (!HasDisplay) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(_options.Antialiasing ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        var title = string.IsNullOrEmpty(Application.productName) ? "Game" : Application.productName;
        Raylib.InitWindow(Math.Max(1, _options.Width), Math.Max(1, _options.Height), title);
        if (!Raylib.IsWindowReady()) return false;
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Runtime.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Runtime.Screen.NativeWidth = Raylib.GetScreenWidth();
        Runtime.Screen.NativeHeight = Raylib.GetScreenHeight();
        // Desktop monitors report no density of their own: the classic 96 per inch, times the system's scale.
        Runtime.Screen.Dpi = 96f * MathF.Max(1f, Raylib.GetWindowScaleDPI().X);
        Text = new TextDrawer(_options.FontDirectory ?? Path.Combine(Application.contentPath, "fonts"));
        AddUiDrawer(new UI.UiCanvasDrawer(this));
        _renderer = new SceneRenderer(_uiDrawers);
        ScreenCapture.BackendPresent = true;

        _audio = RaylibAudioBackend.TryOpen();
        if (_audio != null) AudioOutput.backend = _audio;
        else Debug.LogWarning("No audio device could be opened; the game plays silently");
        return true;
    }

    /// <summary>
    /// Runs frames until the window is closed, the game quits, or <paramref name="maxFrames"/> frames ran (0: no
    /// limit); then sends the quit notices. Returns the frames run. Opens the window when needed; returns 0 when it
    /// cannot.
    /// </summary>
    public int Run(int maxFrames = 0, string screenshotPath = null)
    {
        if (!OpenWindow()) return 0;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        if (screenshotPath != null && maxFrames <= 0) ScreenCapture.CaptureScreenshot(screenshotPath);
        while (!Raylib.WindowShouldClose() && !Runtime.Application.QuitRequested)
        {
            ApplyFrameRate();
            WindowNotices();
            _input.Sample(_focused);
            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;
            RunFrame(dt);
            frames++;
            _audio?.Update();
            if (screenshotPath != null && frames == maxFrames) ScreenCapture.CaptureScreenshot(screenshotPath);
            Draw();
            if (maxFrames > 0 && frames >= maxFrames) break;
        }
        Quit();
        return frames;
    }

    private void ApplyFrameRate()
    {
        var target = Application.targetFrameRate;
        if (target <= 0) target = DEFAULT_FRAME_RATE;
        if (target == _appliedFrameRate) return;
        _appliedFrameRate = target;
        Raylib.SetTargetFPS(target);
    }

    private void WindowNotices()
    {
        if (Raylib.IsWindowResized()) Runtime.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Runtime.NotifyFocus(focused);
        }
        var paused = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        if (paused != _paused)
        {
            _paused = paused;
            Runtime.NotifyPause(paused);
        }
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        _renderer.DrawFrame();
        if (_options.ShowFps && Text != null)
            Text.Draw($"{Raylib.GetFPS()} fps · {_renderer.DrawnMeshes} meshes drawn, {_renderer.CulledMeshes} culled", new Vector2(8f, 8f), 18f, Engine.Color.white, bold: true);
        var shot = ScreenCapture.TakePending();
        if (shot != null) WriteScreenshot(shot);
        Raylib.EndDrawing();
        FramesDrawn++;
    }

    private static unsafe void WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height;
            var pixels = new Color32[w * h];
            var source = (Color32*)image.Data;
            for (var row = 0; row < h; row++)
                for (var x = 0; x < w; x++)
                {
                    var c = source[row * w + x];
                    c.a = 255;
                    pixels[(h - 1 - row) * w + x] = c;
                }
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            File.WriteAllBytes(path, ImageCodec.EncodePng(w, h, pixels));
            ScreenCapture.NotifyCaptured(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Screenshot '{path}' could not be written: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static string DefaultDataPath(ApplicationInfo app)
    {
        // Made when missing (a new account may have no ~/.local/share yet): an unverified lookup would answer nothing
        // and the saves would land in the shared, temporary folder below.
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "game-data");
        return Path.Combine(root, Sanitize(app.CompanyName), Sanitize(app.ProductName));
    }

    private static string Sanitize(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "Game";
        var invalid = Path.GetInvalidFileNameChars();
        return new string(name.Select(c => invalid.Contains(c) ? '_' : c).ToArray());
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        base.Dispose();
        if (Current == this) Current = null;
        if (AudioOutput.backend == _audio) AudioOutput.backend = null;
        _audio?.Dispose();
        _audio = null;
        Text?.Dispose();
        _renderer?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
