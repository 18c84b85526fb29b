/*
 * Decides once per type how its values map to JSON and keeps the decision in a cache for the whole
 * process. A call to For that misses the cache resolves the type, and every type reached through
 * its fields or elements, under one lock, then publishes the finished contracts. Resolve registers
 * a contract before Classify fills it, so a type that contains itself ends the recursion. The
 * reader uses the finished contract to look up members and create instances, while the writers
 * hang off it and are built when first asked for.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine;

internal enum JsonKind
{
    /// <summary>
    /// Being the zero value, this is the Kind of a contract for which Classify finds no match.
    /// </summary>
    Unsupported,
    Bool,
    Integer,
    Single,
    Double,
    String,
    Enum,
    Record,
    List,
    Array,
}

/// <summary>How one type is written and read by <see cref="JsonRecord"/>; built once per type.</summary>
internal sealed class JsonContract
{
    /// <summary>
    /// Holds finished contracts only; half-built ones stay in the pending dictionary of the call
    /// that builds them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, JsonContract> Done = new();
    private static readonly object Gate = new();

    /// <summary>
    /// Held as object because the writer's type argument differs per contract; users cast it back
    /// to ValueWriter of their own T.
    /// </summary>
    private object _writer;
    private MemberWriter[] _memberWriters;

    private JsonContract(Type type) => Type = type;

    public Type Type { get; }
    public JsonKind Kind { get; private set; }

    /// <summary>For integers and enums: the type code of the (underlying) integer type.</summary>
    public TypeCode IntegerCode { get; private set; }

    /// <summary>For records: the supported serialised fields in declaration order.</summary>
    public JsonMember[] Members { get; private set; } = System.Array.Empty<JsonMember>();

    /// <summary>For records: the members by JSON name.</summary>
    public Dictionary<string, JsonMember> MembersByName { get; private set; }

    /// <summary>For lists and arrays: the element contract.</summary>
    public JsonContract Element { get; private set; }

    /// <summary>For records: a new instance can be made (structs always; classes with a parameterless constructor).</summary>
    public bool CanCreate { get; private set; }

    /// <summary>Whether a field of this type is written and read; records need at least one serialised field.</summary>
    public bool IsSupportedMember { get; private set; }

    /// <summary>The typed writer (a <c>ValueWriter&lt;T&gt;</c> for <see cref="Type"/>), made on first use.</summary>
    public object Writer => _writer ??= JsonValueWriters.Create(this);

    /// <summary>For records: one writer per member, made on first use.</summary>
    public MemberWriter[] MemberWriters => _memberWriters ??= JsonValueWriters.CreateMemberWriters(this);

    /// <summary>
    /// Cached types return without taking the lock. A thread that waited while another built the
    /// same type finds it in Done inside Resolve, leaves pending empty and gets the instance
    /// already published.
    /// </summary>
    public static JsonContract For(Type type)
    {
        if (Done.TryGetValue(type, out var contract)) return contract;
        lock (Gate)
        {
            var pending = new Dictionary<Type, JsonContract>();
            contract = Resolve(type, pending);
            foreach (var pair in pending) Done.TryAdd(pair.Key, pair.Value);
            return Done[type];
        }
    }

    /// <summary>
    /// Meant for contracts whose CanCreate is true. The constructor's own exception is unwrapped
    /// from the reflection wrapper, so it becomes the direct inner exception.
    /// </summary>
    public object CreateInstance()
    {
        try
        {
            return Activator.CreateInstance(Type, nonPublic: true);
        }
        catch (TargetInvocationException e)
        {
            throw new InvalidOperationException($"Cannot create a {Type.Name}: its constructor failed.", e.InnerException ?? e);
        }
    }

    private static JsonContract Resolve(Type type, Dictionary<Type, JsonContract> pending)
    {
        if (Done.TryGetValue(type, out var done)) return done;
        if (pending.TryGetValue(type, out var building)) return building;
        var contract = new JsonContract(type);
        // Must come before Classify: a class Node with a Node field asks for Node again while it
        // is being classified and gets this same instance.
        pending[type] = contract;
        contract.Classify(pending);
        return contract;
    }

    private void Classify(Dictionary<Type, JsonContract> pending)
    {
        var type = Type;
        if (type == typeof(bool)) Kind = JsonKind.Bool;
        else if (type == typeof(float)) Kind = JsonKind.Single;
        else if (type == typeof(double)) Kind = JsonKind.Double;
        else if (type == typeof(string)) Kind = JsonKind.String;
        else if (type.IsEnum)
        {
            Kind = JsonKind.Enum;
            IntegerCode = Type.GetTypeCode(Enum.GetUnderlyingType(type));
        }
        else if (IsInteger(type))
        {
            Kind = JsonKind.Integer;
            IntegerCode = Type.GetTypeCode(type);
        }
        else if (type.IsArray)
        {
            // Rank 1 includes jagged arrays, so int[][] is an array of int[] arrays, while int[,]
            // has rank 2 and stays Unsupported.
            if (type.GetArrayRank() == 1) ClassifyCollection(JsonKind.Array, type.GetElementType(), pending);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            ClassifyCollection(JsonKind.List, type.GetGenericArguments()[0], pending);
        }
        else if (IsRecordCandidate(type))
        {
            Kind = JsonKind.Record;
            CanCreate = type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
            var fields = SerializedFields.Of(type);
            // Set before the fields are walked, because a field of the record's own type meets
            // this unfinished contract in pending and tests the flag below.
            IsSupportedMember = CanCreate && fields.Length > 0 && !IsEngineObject(type);
            // These types name their fields X, Y, Z and W. The lower-cased names must agree with
            // the fixed keys of the vector writers in JsonValueWriters, which do not consult
            // Members.
            var lowerCase = type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion);
            var members = new List<JsonMember>();
            MembersByName = new Dictionary<string, JsonMember>(StringComparer.Ordinal);
            foreach (var field in fields)
            {
                var memberContract = Resolve(field.FieldType, pending);
                // A field dropped here is absent from both Members and MembersByName, so it is not
                // written, and its name in a text is skipped like an unknown one.
                if (!memberContract.IsSupportedMember) continue;
                var name = lowerCase ? field.Name.ToLowerInvariant() : field.Name;
                var member = new JsonMember(field, name, memberContract);
                members.Add(member);
                MembersByName[name] = member;
            }
            Members = members.ToArray();
            return;
        }

        // Records have returned by now and collections set the flag themselves, so this marks the
        // scalar kinds.
        if (Kind != JsonKind.Unsupported && Kind != JsonKind.List && Kind != JsonKind.Array) IsSupportedMember = true;
    }

    private void ClassifyCollection(JsonKind kind, Type elementType, Dictionary<Type, JsonContract> pending)
    {
        // The element decides first: a list of delegates keeps the kind Unsupported, and a field
        // of that type is left out.
        var element = Resolve(elementType, pending);
        if (!element.IsSupportedMember) return;
        Kind = kind;
        Element = element;
        IsSupportedMember = true;
    }

    private static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(sbyte) ||
        type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(byte);

    /// <summary>
    /// Reached after the scalar and collection tests, so string and List never get here. Nullable
    /// is refused, which leaves an int? field unsupported.
    /// </summary>
    private static bool IsRecordCandidate(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsByRefLike) return false;
        if (type.IsInterface || type.IsAbstract || type.ContainsGenericParameters) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type)) return false;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Nullable<>)) return false;
        return type.IsClass || type.IsValueType;
    }

    // Scene objects, components and assets are references to live engine objects, not data.
    private static bool IsEngineObject(Type type) => typeof(EngineObject).IsAssignableFrom(type);
}

/// <summary>One serialised field of a record as it appears in the JSON text.</summary>
internal sealed class JsonMember
{
    public JsonMember(FieldInfo field, string name, JsonContract contract)
    {
        Field = field;
        Name = name;
        // Escaped once here with the encoder the writer also uses, so writing a record does not
        // escape its names again.
        EncodedName = JsonEncodedText.Encode(name, JsonRecord.Encoder);
        Contract = contract;
    }

    public FieldInfo Field { get; }
    public string Name { get; }
    public JsonEncodedText EncodedName { get; }
    public JsonContract Contract { get; }
}
