using Engine;
using PellmoreTools.Menus;

namespace PellmoreTools.Menus.Transitions;

/// <summary>
/// An authored menu transition. It keeps nothing while it runs, so one asset can animate many menus at once: each
/// play runs as the menu's one transition routine on the menu manager.
/// </summary>
public abstract class Transition : SettingsAsset
{
    /// <summary>Starts the animation on the menu; <paramref name="callback"/> runs once when it ends.</summary>
    public abstract void Play(Menu menu, Action callback);

    /// <summary>Stops the menu's routine and puts the animated properties at their start values.</summary>
    public abstract void SetToFrom(Menu menu);

    /// <summary>Stops the menu's routine and puts the animated properties at their end values.</summary>
    public abstract void SetToTo(Menu menu);

    /// <summary>False when the menu lacks what this transition animates; the menu then shows or hides at once.</summary>
    protected internal virtual bool CanPlayOn(Menu menu) => true;

    protected static void Run(Menu menu, System.Collections.IEnumerator routine)
    {
        var manager = MenuManager.Instance;
        if (manager != null) manager.PlayTransition(menu, routine);
        else menu.StartCoroutine(routine);
    }

    protected static void Stop(Menu menu) => MenuManager.Instance?.StopTransition(menu);
}
