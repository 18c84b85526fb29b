/*
 * Counts m_duration down once a second and writes it to the timer label. Init sets the length and
 * first text, OnShowEnd starts the coroutine, and the coroutine hides the menu.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using PellmoreTools.Menus;

namespace Menus;

/// <summary>A countdown in whole seconds that hides the screen at 0.</summary>
public class AutoAdsMenu : Menu
{
    private static AutoAdsMenu _instance;

    [SerializeField] internal TextLabel m_timer;
    [SerializeField] internal int m_duration;

    static AutoAdsMenu() => StaticReset.Register(() => _instance = null);

    public static AutoAdsMenu Instance => ManagedInstance(ref _instance);

    protected override void Awake() => _instance = this;

    public void Init(int duration)
    {
        m_duration = duration;
        WriteTimer();
        base.OnShowStart();
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        StartCoroutine(Countdown());
    }

    /// <summary>
    /// A duration of 3 shows 3, 2, 1, 0 and hides in the same step that writes 0; a duration of 0
    /// or less hides without waiting.
    /// </summary>
    private IEnumerator Countdown()
    {
        while (m_duration > 0)
        {
            yield return new WaitForSeconds(1f);
            m_duration--;
            WriteTimer();
        }
        Hide();
    }

    private void WriteTimer()
    {
        if (m_timer != null) m_timer.text = m_duration.ToString(CultureInfo.InvariantCulture);
    }
}
