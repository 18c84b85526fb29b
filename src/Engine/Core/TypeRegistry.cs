using System.Reflection;

namespace Engine;

/// <summary>
/// The program's own types, found by scanning the assemblies registered with it (the engine's and the game's; the
/// platform's libraries are never searched). Used to find self-creating singletons, settings assets and start-up hooks.
/// </summary>
public static class TypeRegistry
{
    private static readonly List<Assembly> Assemblies = new();
    private static Type[] _types = Array.Empty<Type>();

    /// <summary>Adds an assembly to the scan; adding it again does nothing.</summary>
    public static void Register(Assembly assembly)
    {
        if (assembly == null) return;
        lock (Assemblies)
        {
            if (Assemblies.Contains(assembly)) return;
            Assemblies.Add(assembly);
            Type[] found;
            try { found = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { found = Array.FindAll(e.Types, t => t != null); }
            // Plain arrays rather than a query: this runs at every start, before anything is compiled.
            var names = new string[found.Length];
            for (int i = 0; i < found.Length; i++) names[i] = found[i].FullName;
            Array.Sort(names, found, StringComparer.Ordinal);
            var all = new Type[_types.Length + found.Length];
            _types.CopyTo(all, 0);
            found.CopyTo(all, _types.Length);
            _types = all;
        }
    }

    public static IReadOnlyList<Type> Types => _types;

    /// <summary>Concrete (non-abstract, non-generic-definition) classes deriving from <paramref name="baseType"/>, in registry order.</summary>
    public static IEnumerable<Type> ConcreteSubclassesOf(Type baseType)
        => _types.Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && t != baseType && IsSubclass(t, baseType));

    private static bool IsSubclass(Type t, Type baseType)
    {
        if (baseType.IsAssignableFrom(t)) return true;
        if (!baseType.IsGenericTypeDefinition) return false;
        for (var b = t.BaseType; b != null; b = b.BaseType)
            if (b.IsGenericType && b.GetGenericTypeDefinition() == baseType) return true;
        return false;
    }

    /// <summary>Classes carrying <typeparamref name="TAttribute"/> (inherited attributes count).</summary>
    public static IEnumerable<Type> WithAttribute<TAttribute>() where TAttribute : Attribute
        => _types.Where(t => t.IsClass && t.GetCustomAttribute<TAttribute>(true) != null);

    /// <summary>Static parameterless methods carrying <typeparamref name="TAttribute"/>.</summary>
    public static IEnumerable<MethodInfo> StaticMethodsWith<TAttribute>() where TAttribute : Attribute
    {
        foreach (var t in _types)
        {
            foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.IsDefined(typeof(TAttribute), false) && m.GetParameters().Length == 0) yield return m;
        }
    }
}

/// <summary>Marks a static parameterless method to run once when a host starts, before its first scene loads.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeFirstSceneAttribute : Attribute
{
    public BeforeFirstSceneAttribute(int order = 0) => Order = order;

    /// <summary>Lower runs first.</summary>
    public int Order { get; }
}

/// <summary>Runs the start-up hooks of a host before its first scene loads.</summary>
public static class EngineStartup
{
    private static readonly List<(int order, Action hook)> Hooks = new();

    /// <summary>Registers a hook run by every host start, before the first scene (in order, then registration order).</summary>
    public static void Register(Action hook, int order = 0)
    {
        if (hook == null) return;
        lock (Hooks) Hooks.Add((order, hook));
    }

    // A class, not a tuple, so that sorting uses the runtime's shared, precompiled code at start-up.
    private sealed class Pending
    {
        public int Order;
        public int Seq;
        public Action Hook;
    }

    /// <summary>Runs the registered hooks and the [BeforeFirstScene] methods of the registered assemblies.</summary>
    public static void RunBeforeFirstScene()
    {
        var all = new List<Pending>();
        lock (Hooks)
            for (int i = 0; i < Hooks.Count; i++) all.Add(new Pending { Order = Hooks[i].order, Seq = i, Hook = Hooks[i].hook });
        int seq = all.Count;
        foreach (var m in TypeRegistry.StaticMethodsWith<BeforeFirstSceneAttribute>())
        {
            var method = m;
            all.Add(new Pending { Order = m.GetCustomAttribute<BeforeFirstSceneAttribute>().Order, Seq = seq++, Hook = () => method.Invoke(null, null) });
        }
        all.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        foreach (var pending in all)
        {
            try { pending.Hook(); }
            catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
