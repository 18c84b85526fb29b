using Engine;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>The fade around a swap of level chunks: its show and hide transitions are the fade, with a callback at each end.</summary>
public class FadeMenu : Menu
{
    private static FadeMenu _instance;

    private Action _atFadeInEnd;
    private Action _atFadeOutEnd;

    static FadeMenu() => StaticReset.Register(() => _instance = null);

    public static FadeMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    /// <summary>Shows the fade and calls back once it has faded in; a fade already shown calls back at once.</summary>
    public void FadeIn(Action callback)
    {
        if (State == States.Shown)
        {
            callback?.Invoke();
            return;
        }
        _atFadeInEnd = callback;
        Show();
    }

    /// <summary>Hides the fade and calls back once it has faded out; a fade already hidden calls back at once.</summary>
    public void FadeOut(Action callback)
    {
        if (State is States.Hidden or States.NotInit)
        {
            callback?.Invoke();
            return;
        }
        _atFadeOutEnd = callback;
        Hide();
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        var callback = _atFadeInEnd;
        _atFadeInEnd = null;
        callback?.Invoke();
    }

    protected override void OnHideEnd()
    {
        base.OnHideEnd();
        var callback = _atFadeOutEnd;
        _atFadeOutEnd = null;
        callback?.Invoke();
    }
}
