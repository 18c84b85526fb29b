using Engine;

namespace PellmoreTools.MobileDebugger;

/// <summary>The developer debugger's registry: components put themselves on it so that their tagged members can be shown.</summary>
public static class MobileDebugger
{
    /// <summary>Puts a field or method of a subscribed component into the debugger.</summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Method, AllowMultiple = true, Inherited = true)]
    public sealed class Command : Attribute
    {
        public string description;

        public Command(string description) => this.description = description;
    }

    public static readonly List<Component> Monos = new();

    static MobileDebugger() => StaticReset.Register(Monos.Clear);

    public static void Subscribe(Component mono)
    {
        if (mono != null && !Monos.Contains(mono)) Monos.Add(mono);
    }

    public static void UnSubscribe(Component mono) => Monos.Remove(mono);
}
