using Engine;
using Engine.UI;
using PellmoreTools.Core.DesignPatterns;

namespace PellmoreFramework;

/// <summary>The loading screen with its progress bar and info label; it lives across scenes and is never created on demand.</summary>
[Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.GameObject)]
public class SceneLoadingScreen : Singleton<SceneLoadingScreen>
{
    [SerializeField] internal CanvasGroup _group;
    [SerializeField] internal SlicedFilledImage _progressBar;
    [SerializeField] internal TextLabel _infoTxt;

    protected override void Awake()
    {
        base.Awake();
        if (_group != null) _group.alpha = 1f;
    }

    public void Show()
    {
        if (_progressBar != null) _progressBar.fillAmount = 0f;
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Sets the bar of the registered loading screen, when it has one; bound as a load's progress callback.</summary>
    public void UpdateProgress(float progress)
    {
        var screen = Instance;
        if (screen != null && screen._progressBar != null) screen._progressBar.fillAmount = progress;
    }

    public void SetLoadingInfo(string info)
    {
        if (_infoTxt != null) _infoTxt.text = info;
    }

    protected override void OnDisable() => StopAllCoroutines();
}
