namespace PellmoreTools.TouchInput;

/// <summary>An execution order for the class it marks; no class carries it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public class ScriptOrder : Attribute
{
    public int order;

    public ScriptOrder(int order) => this.order = order;
}
