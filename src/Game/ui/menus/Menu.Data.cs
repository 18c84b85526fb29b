/*
 * Holds the settings and events that the menu reads as it initialises, shows and hides.
 */
using Engine;
using Engine.UI;
using PellmoreTools.Menus.Transitions;

namespace PellmoreTools.Menus;

public partial class Menu
{
    /// <summary>A menu's authored settings.</summary>
    [Serializable]
    public class Basics
    {
        /// <summary>
        /// A Transient menu is unloaded through the manager once its hide has ended.
        /// </summary>
        public MenuManager.EMenuInstanceMode InstanceMode = MenuManager.EMenuInstanceMode.Persistent;
        /// <summary>
        /// When null, the manager's default is used; the same goes for TransitionOut.
        /// </summary>
        public Transition TransitionIn;
        public Transition TransitionOut;
        public bool ShowAtStart;
        public Body Body;
        public CanvasGroup OverrideCanvasGroup;
    }

    /// <summary>A menu's authored events, each possibly absent.</summary>
    [Serializable]
    public class Events
    {
        public UiEvent OnShowStart;
        public UiEvent OnShowEnd;
        public UiEvent OnHideStart;
        public UiEvent OnHideEnd;
    }
}
