using System.Collections;
using System.Globalization;
using Engine;

namespace PellmoreTools.Core.Helpers;

/// <summary>
/// The frame-rate counter: frames per second over each period of real time, a static event at the end of every
/// period and a display text from a prebuilt table. It creates its own persistent scene object on first use.
/// </summary>
public class FPS : Behaviour
{
    public const string FPS_NAME = "[FPS]";

    public static readonly string[] FpsStringMap = BuildStringMap();

    private static FPS _instance;
    private static int _framesPerSecond;

    private Coroutine _counter;

    static FPS() => StaticReset.Register(() =>
    {
        _instance = null;
        _framesPerSecond = 0;
        Updated = null;
        Period = 1f;
    });

    /// <summary>Raised with the measured frames per second at the end of every period.</summary>
    public static event Action<int> Updated;

    /// <summary>Length of a counting period, in seconds of real time.</summary>
    public static float Period { get; set; } = 1f;

    public static bool exists => _instance != null;

    public static int GetFPS
    {
        get
        {
            if (!exists) Create();
            return _framesPerSecond;
        }
    }

    public static string GetFPSToTstring => FpsStringMap[Math.Clamp(GetFPS, 0, FpsStringMap.Length - 1)];

    public static FPS Create()
    {
        var go = new GameObject(FPS_NAME);
        _instance = go.AddComponent<FPS>();
        DontDestroyOnLoad(go);
        _framesPerSecond = 60;
        return _instance;
    }

    private static string[] BuildStringMap()
    {
        var map = new string[300];
        for (var i = 0; i < 299; i++) map[i] = i.ToString(CultureInfo.InvariantCulture);
        map[299] = "299+";
        return map;
    }

    protected override void Awake() => _instance = this;

    protected override void Start() => _counter = StartCoroutine(Count());

    protected override void OnApplicationFocus(bool focus)
    {
        if (_counter != null) StopCoroutine(_counter);
        _counter = focus && gameObject.activeInHierarchy ? StartCoroutine(Count()) : null;
    }

    private IEnumerator Count()
    {
        var frames = 0;
        var elapsed = 0f;
        _framesPerSecond = 60;
        if (!enabled) yield break;
        yield return null;
        while (true)
        {
            frames++;
            elapsed += Time.unscaledDeltaTime;
            if (elapsed >= Period)
            {
                elapsed -= Period;
                _framesPerSecond = (int)MathF.Round(frames / Period, MidpointRounding.AwayFromZero);
                frames = 0;
                Updated?.Invoke(_framesPerSecond);
            }
            if (!enabled) yield break;
            yield return null;
        }
    }
}
