using Engine;

namespace PellmoreTools.Core.Attributes;

/// <summary>The order of a component class's creation and per-frame callbacks: lower runs first, 0 by default.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public class ScriptExecutionOrderAttribute : ExecutionOrderAttribute
{
    public int ExecutionOrder;

    public ScriptExecutionOrderAttribute(int executionOrder) : base(executionOrder) => ExecutionOrder = executionOrder;
}
