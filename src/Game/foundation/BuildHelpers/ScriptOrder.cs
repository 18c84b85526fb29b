namespace Ostrel;

/// <summary>An order value for scripts; nothing reads it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public class ScriptOrder : Attribute
{
    public int order;

    public ScriptOrder(int order) => this.order = order;
}
