using System.Collections;
using Engine;
using PellmoreTools.Core.DesignPatterns;

namespace PellmoreFramework;

/// <summary>Shows the splash at start for its duration where it is enabled, then hands over; never created on demand.</summary>
[Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.GameObject)]
public class SplashScreen : Singleton<SplashScreen>
{
    public const float SPLASH_SCREEN_DURATION_EDITOR = 0.6f;

    [SerializeField] internal bool _useForAndroid;
    [SerializeField] internal bool _useForIos = true;
    [SerializeField] internal GameObject _splash;
    public float splashDuration = 1f;

    /// <summary>Shows the splash for <see cref="splashDuration"/> seconds of scaled time, then calls <paramref name="atEnd"/>; at once when the splash is off.</summary>
    public void Show(Action atEnd)
    {
        // This build takes the Android branch: the other platform's flag is kept but not read.
        if (_useForAndroid) StartCoroutine(ShowSplash(atEnd));
        else atEnd?.Invoke();
    }

    public void EnableSplashScreen(bool value)
    {
        if (_splash != null) _splash.SetActive(value);
    }

    /// <summary>Destroys the splash screen's whole object, when there is one.</summary>
    public static void Dispose()
    {
        var splash = Instance;
        if (splash != null) Destroy(splash.gameObject);
    }

    private IEnumerator ShowSplash(Action atEnd)
    {
        EnableSplashScreen(true);
        yield return new WaitForSeconds(splashDuration);
        EnableSplashScreen(false);
        atEnd?.Invoke();
    }
}
