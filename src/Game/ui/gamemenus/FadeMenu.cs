using Engine;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>The fade over the swap of level chunks; each fade calls back once when it is over, a frame later.</summary>
public class FadeMenu : Menu
{
    private static FadeMenu _instance;

    private Action _atFadeInEnd;
    private Action _atFadeOutEnd;

    static FadeMenu() => StaticReset.Register(() => _instance = null);

    public static FadeMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    public void FadeIn(Action callback)
    {
        _atFadeInEnd = callback;
        Show();
        CoroutineService.DelayOneFrame(() => TakeAndRun(ref _atFadeInEnd));
    }

    public void FadeOut(Action callback)
    {
        _atFadeOutEnd = callback;
        Hide();
        CoroutineService.DelayOneFrame(() => TakeAndRun(ref _atFadeOutEnd));
    }

    private static void TakeAndRun(ref Action callback)
    {
        var call = callback;
        callback = null;
        call?.Invoke();
    }
}
