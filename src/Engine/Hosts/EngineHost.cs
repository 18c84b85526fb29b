using System.Reflection;

namespace Engine;

/// <summary>
/// Base of the hosts: starting one resets every registered static, clears the log's message event, makes a fresh
/// <see cref="EngineRuntime"/> current and binds the persistent data folder and preferences. The host then drives
/// frames through <see cref="RunFrame"/>, each of which makes its runtime current again, so two hosts can run in turn
/// without sharing the per-host state of their runtimes (physics, lighting, audio, screenshots, preferences, random).
/// </summary>
public abstract class EngineHost : IDisposable
{
    private bool _booted;

    protected EngineHost(ApplicationInfo app, string persistentDataPath, string contentPath)
    {
        var previous = EngineRuntime.Current;
        // A live host's runtime stays for that host to run again; a bare one made on first use is done with.
        if (previous.Host == null) previous.Dispose();
        StaticReset.RunAll();
        Debug.ClearMessageListeners();
        Runtime = new EngineRuntime { Host = this };
        EngineRuntime.Current = Runtime;
        Runtime.Application.Info = app ?? new ApplicationInfo();
        Runtime.Application.PersistentDataPath = persistentDataPath;
        if (!string.IsNullOrEmpty(contentPath)) Runtime.Application.ContentPath = contentPath;
        Directory.CreateDirectory(persistentDataPath);
        Preferences.Bind(new PreferencesStore(Path.Combine(persistentDataPath, "preferences.json")));
    }

    public EngineRuntime Runtime { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Registers the given assemblies for the type scan, runs the start-up hooks (once per host) and starts loading
    /// <paramref name="firstScene"/> when given.
    /// </summary>
    public SceneLoadOperation Boot(string firstScene = null, params Assembly[] assemblies)
    {
        MakeCurrent();
        foreach (var a in assemblies) TypeRegistry.Register(a);
        if (!_booted)
        {
            _booted = true;
            EngineStartup.RunBeforeFirstScene();
        }
        return string.IsNullOrEmpty(firstScene) ? null : SceneManager.LoadScene(firstScene);
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/>.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        MakeCurrent();
        Runtime.RunFrame(realDeltaSeconds);
    }

    /// <summary>
    /// Makes this host's runtime the one the static facades reach, as each frame, boot and quit do; call it before
    /// working on objects of one host between the frames of two.
    /// </summary>
    public void MakeCurrent() => EngineRuntime.Current = Runtime;

    /// <summary>Sends the quit notices and saves preferences; the host runs no more frames after it.</summary>
    public void Quit()
    {
        MakeCurrent();
        Runtime.NotifyQuit();
        Preferences.Save();
    }

    public virtual void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Runtime.Host = null;
        Runtime.Dispose();
    }
}
