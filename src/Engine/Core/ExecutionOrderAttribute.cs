namespace Engine;

/// <summary>
/// Sets the order in which a behaviour class's creation and per-frame callbacks run relative to other classes:
/// lower first; classes without it run at 0. Creation callbacks (Awake, OnEnable, Start) follow it within one batch of
/// new objects (a scene build or a copy), ties in creation order; per-frame callbacks tie in registration order.
/// Inherited by subclasses. The class is open so that game code can derive its own named attribute from it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => Order = order;

    /// <summary>The order value; -1100 and -1000 are used for singletons, 0 is the default.</summary>
    public int Order { get; }
}
