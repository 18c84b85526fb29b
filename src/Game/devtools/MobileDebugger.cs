using System.Reflection;
using Engine;

namespace PellmoreTools.MobileDebugger;

/// <summary>
/// The developer debugger's registry: components put themselves on it, and a scan records the fields and methods of
/// each that carry the <see cref="Command"/> tag. Nothing is scanned until the inspector asks.
/// </summary>
public static class MobileDebugger
{
    /// <summary>Puts a field or method of a subscribed component into the debugger.</summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Method, AllowMultiple = true, Inherited = true)]
    public sealed class Command : Attribute
    {
        public string description;
        public int stepInt;
        public (int min, int max) rangeInt;
        public Action action;
        public float stepFloat;
        public (float min, float max) rangeFloat;

        public Command(string description) => this.description = description;

        public Command(int step) => stepInt = step;

        public Command(int min, int max) => rangeInt = (min, max);

        public Command(float step) => stepFloat = step;

        public Command(float min, float max) => rangeFloat = (min, max);
    }

    /// <summary>The record of one scanned component: its tagged methods first, then its tagged fields.</summary>
    public class Minion
    {
        public Component mono;
        public List<FieldReference> fields = new();
        public List<MethodReference> methods = new();
    }

    /// <summary>A tagged field, held by name and looked up on its component whenever it is read or written.</summary>
    public class FieldReference
    {
        public string field;
        public Command attribute;
    }

    public class MethodReference
    {
        public MethodInfo info;
        public Command attribute;
    }

    private const BindingFlags INSTANCE_METHODS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static readonly List<Component> Monos = new();
    public static readonly List<Minion> Minions = new();

    static MobileDebugger() => StaticReset.Register(() =>
    {
        Monos.Clear();
        Minions.Clear();
        Address = string.Empty;
        Password = string.Empty;
    });

    /// <summary>The sender and login of the mailed log report; set from the developer tools' settings.</summary>
    public static string Address { get; set; } = string.Empty;

    public static string Password { get; set; } = string.Empty;

    public static void Subscribe(Component mono)
    {
        if (!Contains(mono)) Monos.Add(mono);
    }

    public static void UnSubscribe(Component mono)
    {
        for (var i = 0; i < Monos.Count; i++)
        {
            if (Monos[i] != mono) continue;
            Monos.RemoveAt(i);
            return;
        }
    }

    public static void Clear() => Monos.Clear();

    public static void Scan(Component[] components)
    {
        Minions.Clear();
        if (components == null) return;
        foreach (var component in components)
        {
            if (ReferenceEquals(component, null)) continue;
            var type = component.GetType();
            foreach (var method in ListMethods(type))
            {
                var tag = FindTag(method);
                if (tag != null) Method(component, method, tag);
            }
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                var tag = FindTag(field);
                if (tag != null) Field(component, field.Name, tag);
            }
        }
    }

    public static Minion GetMinion(Component mono)
    {
        foreach (var minion in Minions)
            if (minion.mono == mono) return minion;
        var created = new Minion { mono = mono };
        Minions.Add(created);
        return created;
    }

    public static void Field(Component mono, string name, Command tag)
        => GetMinion(mono).fields.Add(new FieldReference { field = name, attribute = tag });

    public static void Method(Component mono, MethodInfo method, Command tag)
        => GetMinion(mono).methods.Add(new MethodReference { info = method, attribute = tag });

    private static bool Contains(Component mono)
    {
        foreach (var subscribed in Monos)
            if (subscribed == mono) return true;
        return false;
    }

    // Private methods of base classes are left out, and an override stands for the base method it replaces. The most
    // derived class comes first; within a class, declaration (metadata) order.
    private static List<MethodInfo> ListMethods(Type type)
    {
        var methods = new List<MethodInfo>(type.GetMethods(INSTANCE_METHODS));
        methods.Sort((a, b) =>
        {
            var depth = Depth(b.DeclaringType).CompareTo(Depth(a.DeclaringType));
            return depth != 0 ? depth : a.MetadataToken.CompareTo(b.MetadataToken);
        });
        return methods;
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var current = type; current != null; current = current.BaseType) depth++;
        return depth;
    }

    // Tags on an overridden base method count for the override.
    private static Command FindTag(MemberInfo member)
    {
        var tags = Attribute.GetCustomAttributes(member, typeof(Command), true);
        return tags.Length > 0 ? (Command)tags[0] : null;
    }
}
