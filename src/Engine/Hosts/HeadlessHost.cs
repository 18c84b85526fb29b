using System.Numerics;

namespace Engine;

/// <summary>
/// A host without a window, driven by the caller: frames of a given length, scripted fingers and a temporary data
/// folder. Scene loads advance by frames, so tests see exact frame counts.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public const float DEFAULT_DT = 1f / 60f;

    private readonly FingerTracker _fingers = new();
    private readonly string _tempRoot;
    private readonly bool _keep;
    private readonly bool _consoleWas;

    public HeadlessHost(HeadlessOptions options = null) : this(options ?? new HeadlessOptions(), MakeTemp(options)) { }

    private HeadlessHost(HeadlessOptions o, string dataPath)
        : base(o.Application ?? new ApplicationInfo { Platform = RuntimePlatform.Headless }, dataPath, o.ContentPath)
    {
        _tempRoot = o.PersistentDataPath == null ? dataPath : null;
        _keep = o.KeepData;
        _consoleWas = Debug.ConsoleOutput;
        Debug.ConsoleOutput = o.ConsoleLog;
        Runtime.Input.Source = _fingers;
        Runtime.Screen.SetSize(o.ScreenWidth, o.ScreenHeight);
        Runtime.Screen.NativeWidth = o.ScreenWidth;
        Runtime.Screen.NativeHeight = o.ScreenHeight;
        Runtime.Screen.Dpi = o.Dpi;
    }

    private static string MakeTemp(HeadlessOptions o)
        => o?.PersistentDataPath ?? Path.Combine(Path.GetTempPath(), "game-headless-" + Guid.NewGuid().ToString("N"));

    /// <summary>Frames run so far.</summary>
    public int FrameCount => Runtime.Clock.frameCount;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void Step(int frames = 1, float dt = DEFAULT_DT)
    {
        for (int i = 0; i < frames; i++) RunFrame(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until at least <paramref name="seconds"/> of real time passed.</summary>
    public void RunFor(float seconds, float dt = DEFAULT_DT)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Step(Math.Max(0, frames), dt);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame); false when
    /// <paramref name="maxFrames"/> ran without it, so a hang becomes a failing test.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10000, float dt = DEFAULT_DT)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame(dt);
        }
        return condition();
    }

    /// <summary>Loads a scene and runs frames until it is loaded; false when the load failed.</summary>
    public bool LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single, int maxFrames = 600)
    {
        MakeCurrent();
        var op = SceneManager.LoadSceneAsync(name, mode);
        RunUntil(() => op.isDone, maxFrames);
        return op.isDone && !op.failed;
    }

    /// <summary>Finger <paramref name="id"/> goes down at <paramref name="position"/> (pixels from the bottom-left), seen next frame.</summary>
    public void TouchDown(int id, Vector2 position) => _fingers.Down(id, position);

    public void TouchMove(int id, Vector2 position) => _fingers.Move(id, position);

    public void TouchUp(int id) => _fingers.Up(id);

    /// <summary>The mouse wheel turns <paramref name="notches"/> (y positive away from the user) over <paramref name="position"/>, seen next frame.</summary>
    public void Scroll(Vector2 position, Vector2 notches) => _fingers.AddScroll(notches, position);

    /// <summary>Text typed, seen by the next frame.</summary>
    public void Type(string text) => _fingers.AddText(text);

    public void SetFocus(bool focus) => Runtime.NotifyFocus(focus);

    public void SetPause(bool pause) => Runtime.NotifyPause(pause);

    public override void Dispose()
    {
        if (IsDisposed) return;
        base.Dispose();
        Debug.ConsoleOutput = _consoleWas;
        if (_tempRoot != null && !_keep)
        {
            try { Directory.Delete(_tempRoot, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
