/*
 * Showing moves the state through Show to Shown, and hiding through Hide to Hidden. The public
 * overloads first check the state, then ChooseIn or ChooseOut picks a transition; with none to
 * play, the immediate variant goes straight to the final state. Each phase runs the menu's own
 * hook before its authored event. RunOnHide and EndHide are shared by both ways of hiding, and the
 * state is read again after callbacks because they may show the menu anew.
 */
using Engine;
using PellmoreTools.Menus.Transitions;

namespace PellmoreTools.Menus;

public partial class Menu
{
    public void Show()
    {
        if (IsShownOrAlmost) return;
        ShowWith(ChooseIn(null), null);
    }

    /// <summary>Shows the menu and keeps <paramref name="onHide"/>, run once when the menu starts hiding.</summary>
    public void Show(Action onHide)
    {
        if (IsShownOrAlmost) return;
        // Stored only past the check above: a menu already showing keeps its earlier callback and
        // ignores this one.
        _onHide = onHide;
        ShowWith(ChooseIn(null), null);
    }

    public void Show(Action callback, bool closeShownMenus, Transition transition)
    {
        if (closeShownMenus) MenuManager.Instance?.HideAllMenus(null);
        // A show in progress returns without running the callback, while a menu already shown runs
        // it at once.
        if (state == States.Show) return;
        if (state == States.Shown)
        {
            callback?.Invoke();
            return;
        }
        ShowWith(ChooseIn(transition), callback);
    }

    private void ShowWith(Transition transition, Action callback)
    {
        if (transition == null)
        {
            ShowImmediately(callback, false);
            return;
        }

        // Set before activation and the hooks, so a nested Show call finds the menu already
        // showing and returns.
        state = States.Show;
        gameObject.SetActive(true);
        OnShowStart();
        events?.OnShowStart?.Invoke();
        transition.Play(this, () =>
        {
            state = States.Shown;
            // Runs after the state is Shown but before the end hook and event.
            callback?.Invoke();
            OnShowEnd();
            events?.OnShowEnd?.Invoke();
        });
    }

    public void ShowImmediately(Action callback, bool closeShownMenus)
    {
        var manager = MenuManager.Instance;
        if (closeShownMenus) manager?.HideAllMenusImmediately();
        // This method sets the final state itself, so a transition under way is stopped first.
        manager?.StopTransition(this);
        state = States.Shown;
        gameObject.SetActive(true);
        OnShowStart();
        events?.OnShowStart?.Invoke();
        callback?.Invoke();
        OnShowEnd();
        events?.OnShowEnd?.Invoke();
    }

    public void Hide()
    {
        if (IsHiddenOrAlmost) return;
        HideWith(ChooseOut(null), null);
    }

    public void Hide(Action callback, Transition transition)
    {
        if (state == States.Hide) return;
        if (state == States.Hidden)
        {
            callback?.Invoke();
            return;
        }
        HideWith(ChooseOut(transition), callback);
    }

    private void HideWith(Transition transition, Action callback)
    {
        if (transition == null)
        {
            HideImmediately(callback);
            return;
        }

        state = States.Hide;
        // If the on-hide callback calls Show, the state becomes Show or Shown and the hide is
        // abandoned: no hooks and no transition, but the caller's callback still runs.
        if (!RunOnHide(States.Hide))
        {
            callback?.Invoke();
            return;
        }
        OnHideStart();
        events?.OnHideStart?.Invoke();
        transition.Play(this, () =>
        {
            state = States.Hidden;
            gameObject.SetActive(false);
            // Done once the menu is inactive, so the change is not seen.
            transition.SetToFrom(this);
            EndHide(callback);
        });
    }

    public void HideImmediately(Action callback)
    {
        MenuManager.Instance?.StopTransition(this);
        state = States.Hidden;
        gameObject.SetActive(false);
        // Here the menu is already inactive when the on-hide callback runs, unlike in HideWith.
        if (!RunOnHide(States.Hidden))
        {
            callback?.Invoke();
            return;
        }
        OnHideStart();
        events?.OnHideStart?.Invoke();
        EndHide(callback);
    }

    private void EndHide(Action callback)
    {
        OnHideEnd();
        events?.OnHideEnd?.Invoke();
        callback?.Invoke();
        // The hook, event or callback may have shown the menu again, so only one that is still
        // hidden is unloaded.
        if (basics.InstanceMode == MenuManager.EMenuInstanceMode.Transient && state == States.Hidden)
            MenuManager.Instance?.UnloadMenu(this);
    }

    // Runs the stored on-hide callback once. False when it showed this menu again: the rest of the hide must not undo that show.
    private bool RunOnHide(States hiding)
    {
        var onHide = _onHide;
        // Cleared before the call, so the callback runs once and may store a new one through Show.
        _onHide = null;
        onHide?.Invoke();
        return state == hiding;
    }

    /// <summary>
    /// The transition passed in wins, then the menu's own, then the manager's default.
    /// </summary>
    private Transition ChooseIn(Transition given)
        => Playable(given != null ? given : basics.TransitionIn != null ? basics.TransitionIn : MenuManager.Instance?.DefaultTransitionIn, "shows");

    private Transition ChooseOut(Transition given)
        => Playable(given != null ? given : basics.TransitionOut != null ? basics.TransitionOut : MenuManager.Instance?.DefaultTransitionOut, "hides");

    /// <summary>
    /// Returns null for a missing or unplayable transition, which makes the caller show or hide at
    /// once.
    /// </summary>
    private Transition Playable(Transition transition, string phase)
    {
        if (transition == null) return null;
        if (transition.CanPlayOn(this)) return transition;
        Debug.LogWarning($"Menu {ID} lacks the body its transition {transition.name} animates: it {phase} at once.");
        return null;
    }
}
