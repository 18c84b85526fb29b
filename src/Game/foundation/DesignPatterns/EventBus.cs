using Engine;
using PellmoreTools.Core.DesignPatterns.Helpers;

namespace PellmoreTools.Core.DesignPatterns;

/// <summary>Typed event hub: one action object per action class, created on the first request for that class.</summary>
public static class EventBus
{
    private static EventBusHub eventBusHub = new();

    static EventBus() => StaticReset.Register(() => eventBusHub = new EventBusHub());

    public static T Get<T>() where T : BaseEventBusAction, new() => eventBusHub.Get<T>();

    /// <summary>
    /// An event without payload. Listeners are a multicast delegate, so a raise calls the listeners registered when
    /// it began, even when one of them adds or removes listeners meanwhile.
    /// </summary>
    public abstract class EventBusAction : BaseEventBusAction
    {
        protected Action callback;

        public void AddListener(Action handler) => callback += handler;

        public void RemoveListener(Action handler) => callback -= handler;

        public void RemoveAllListener() => callback = null;

        public void Invoke() => callback?.Invoke();
    }

    /// <summary>An event with one argument of type <typeparamref name="T"/>; same rules as the parameterless form.</summary>
    public abstract class EventBusAction<T> : BaseEventBusAction
    {
        protected Action<T> callback;

        public void AddListener(Action<T> handler) => callback += handler;

        public void RemoveListener(Action<T> handler) => callback -= handler;

        public void RemoveAllListener() => callback = null;

        public void Invoke(T arg) => callback?.Invoke(arg);
    }

    public class EventBusHub
    {
        private readonly Dictionary<Type, BaseEventBusAction> eventBusActions = new();

        public T Get<T>() where T : BaseEventBusAction, new()
            => eventBusActions.TryGetValue(typeof(T), out var action) ? (T)action : Bind<T>();

        private T Bind<T>() where T : BaseEventBusAction, new()
        {
            if (eventBusActions.TryGetValue(typeof(T), out var existing))
            {
                Debug.LogErrorFormat("EventBusAction already registered for type {0}", typeof(T));
                return (T)existing;
            }
            var action = new T();
            eventBusActions.Add(typeof(T), action);
            return action;
        }
    }
}
