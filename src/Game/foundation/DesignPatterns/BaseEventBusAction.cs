namespace PellmoreTools.Core.DesignPatterns.Helpers;

/// <summary>The common base of every event-bus action.</summary>
public abstract class BaseEventBusAction
{
}
