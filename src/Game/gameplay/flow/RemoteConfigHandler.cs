/*
 * Passes the flow straight on, since Execute calls Continue without starting the coroutine. The
 * coroutine polls a static flag until it is set or time runs out, then ProcessResultAndContinue
 * logs the outcome and calls Continue as well. Running that wait beside Execute would therefore
 * continue the step twice.
 */
using System.Collections;
using Engine;

namespace PellmoreFramework;

/// <summary>Would wait for the remote configuration; no source of it exists, so it goes on at once and its wait stays unused.</summary>
public class RemoteConfigHandler : FrameworkHandler
{
    public const float TIME_OUT = 3f;
    public const float CHECK_DELAY = 0.1f;

    private static bool _remoteConfigFetched;

    private float _startTime;
    private Coroutine _waitForRemoteConfig;

    /// <summary>The running wait, when something started it.</summary>
    public Coroutine WaitForRemoteConfig => _waitForRemoteConfig;

    static RemoteConfigHandler() => StaticReset.Register(() => _remoteConfigFetched = false);

    public enum RemoteConfigFetchResult
    {
        TimeOut = 0,
        Success = 1,
    }

    public override void Execute()
    {
        Debug.Log("[Framework] Wait for remote config");
        Continue();
    }

    /// <summary>
    /// The flag is tested before the first pause, so one already set ends the wait without a delay.
    /// A time-out is noticed only at the next check, about 0.1 s late at most at normal frame
    /// rates.
    /// </summary>
    public IEnumerator WaitRemoteConfigResult()
    {
        while (Time.time - _startTime <= TIME_OUT && !_remoteConfigFetched) yield return new WaitForSeconds(CHECK_DELAY);
        _waitForRemoteConfig = null;
        ProcessResultAndContinue(_remoteConfigFetched ? RemoteConfigFetchResult.Success : RemoteConfigFetchResult.TimeOut);
    }

    public void ProcessResultAndContinue(RemoteConfigFetchResult result)
    {
        var elapsed = (Time.time - _startTime).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        if (result == RemoteConfigFetchResult.Success) Debug.Log("Remote config fetched with success in " + elapsed + "s");
        else Debug.LogError("Fail to get remote config, waiting " + elapsed + "s... taking default or saved values");
        Continue();
    }
}
