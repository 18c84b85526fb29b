using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The one rule for which fields of a type are serialised: public instance fields and non-public instance fields
/// marked <see cref="SerializeFieldAttribute"/>, minus fields marked <see cref="NonSerializedAttribute"/>, readonly
/// fields and delegate-typed fields. Fields are listed base class first, each class in declaration order.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    /// <summary>The serialised fields of <paramref name="type"/>, cached per type; never null.</summary>
    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>True when <paramref name="field"/> follows the serialisation rule.</summary>
    public static bool IsSerialized(FieldInfo field)
    {
        if (field.IsStatic || field.IsInitOnly || field.IsLiteral) return false;
        if (field.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        if (typeof(Delegate).IsAssignableFrom(field.FieldType)) return false;
        if (field.Name.Contains('<')) return false; // compiler-generated backing fields and event fields
        return field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), true);
    }

    private static FieldInfo[] Build(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields)
                if (IsSerialized(f)) result.Add(f);
        }
        return result.ToArray();
    }
}
