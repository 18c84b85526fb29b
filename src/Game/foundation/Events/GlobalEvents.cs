/*
 * Groups static event channels by topic in nested classes, so that senders and listeners meet
 * without knowing each other. Each nested class creates its channels in field initialisers, which
 * run before its static constructor registers the clearing callback with StaticReset. That happens
 * on first use of the nested class, so a topic nobody has touched has nothing to reset.
 */
using Engine;
using PellmoreTools.Core.DesignPatterns;

/// <summary>The game's own event channels. Listeners are cleared when a host starts.</summary>
public static class GlobalEvents
{
    public static class AdsEvents
    {
        public static readonly RewardedAction Rewarded = new();

        static AdsEvents() => StaticReset.Register(Rewarded.RemoveAllListener);

        public class RewardedAction : EventBus.EventBusAction<RewardedActionArg>
        {
        }
    }

    public static class GameFlow
    {
        public static readonly FlowEvent LevelLoaded = new();

        static GameFlow() => StaticReset.Register(LevelLoaded.RemoveAllListener);

        public class FlowEvent : EventBus.EventBusAction
        {
        }
    }

    public static class ProgressionEvents
    {
        public static readonly XpLevelUpAction XpLevelUpEvent = CreateXpLevelUp();
        public static readonly XpLevelUpAction AcknowledgeXpLevelUpEvent = new();

        /// <summary>
        /// Clearing also drops the built-in LogLevelUp listener, so it is added again straight
        /// after; without that, level-ups would go unlogged after the first reset. A channel with a
        /// permanent listener needs both this step and the one in its creation.
        /// </summary>
        static ProgressionEvents() => StaticReset.Register(() =>
        {
            XpLevelUpEvent.RemoveAllListener();
            XpLevelUpEvent.AddListener(LogLevelUp);
            AcknowledgeXpLevelUpEvent.RemoveAllListener();
        });

        private static XpLevelUpAction CreateXpLevelUp()
        {
            var action = new XpLevelUpAction();
            action.AddListener(LogLevelUp);
            return action;
        }

        private static void LogLevelUp(int level) => Debug.LogFormat("Rank level up to {0}", level);

        public class XpLevelUpAction : EventBus.EventBusAction<int>
        {
        }
    }

    public static class RemoteConfigEvents
    {
        public static readonly RemoteConfigFetch RemoteConfigFetched = new();

        static RemoteConfigEvents() => StaticReset.Register(RemoteConfigFetched.RemoveAllListener);

        /// <summary>
        /// Raises the channel through one entry point so that the log line comes before whatever
        /// the listeners write.
        /// </summary>
        public static void ConfigFetched()
        {
            Debug.Log("Remote config fetched");
            RemoteConfigFetched.Invoke();
        }

        public class RemoteConfigFetch : EventBus.EventBusAction
        {
        }
    }
}
