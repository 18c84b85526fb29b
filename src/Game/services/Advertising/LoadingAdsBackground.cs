using Engine;

namespace PellmoreTools.TuftManager.Advertisements;

/// <summary>A backdrop shown while an ad loads, with a close action.</summary>
public class LoadingAdsBackground : Behaviour
{
    public Action callback;

    public void Activate(Action callback)
    {
        gameObject.SetActive(true);
        this.callback = callback;
    }

    public void Deactivate()
    {
        gameObject.SetActive(false);
        callback = null;
    }

    /// <summary>The close control's action: calls the kept callback, then hides the backdrop.</summary>
    public void ButtonClose()
    {
        callback?.Invoke();
        Deactivate();
    }
}
