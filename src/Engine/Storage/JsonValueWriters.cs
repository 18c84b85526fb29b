/*
 * Builds and holds the typed writers that turn field values into JSON tokens. Create picks a
 * writer by the contract's kind, closing a generic class over the type where needed. WriteRecord
 * opens an object and runs the contract's member writers; each reads one field through a compiled
 * getter and passes the value to the writer of the field's type, which for a nested record leads
 * back to WriteRecord. Writers fetch the writer of a field or element on first use, not when
 * constructed, so a record type that contains itself can be set up without endless recursion.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Engine;

/// <summary>Writes one value of type <typeparamref name="T"/> without boxing it.</summary>
internal abstract class ValueWriter<T>
{
    /// <summary>
    /// Writes exactly one JSON value; inside an object the property name must already have been
    /// written.
    /// </summary>
    public abstract void Write(Utf8JsonWriter writer, T value);
}

/// <summary>Writes one member (name and value) of a record held as an object.</summary>
internal abstract class MemberWriter
{
    /// <summary>
    /// The owner must not be null; a struct owner arrives boxed.
    /// </summary>
    public abstract void Write(Utf8JsonWriter writer, object owner);
}

internal static class JsonValueWriters
{
    /// <summary>
    /// The result is always a ValueWriter of contract.Type, returned as object because that type is
    /// known only at run time.
    /// </summary>
    public static object Create(JsonContract contract)
    {
        var type = contract.Type;
        switch (contract.Kind)
        {
            case JsonKind.Bool: return new BoolWriter();
            case JsonKind.Single: return new SingleWriter();
            case JsonKind.Double: return new DoubleWriter();
            case JsonKind.String: return new StringWriter();
            case JsonKind.Integer: return Make(typeof(IntegerWriter<>), type);
            case JsonKind.Enum: return Make(typeof(EnumWriter<>), type, contract);
            // Closed over the element type, not the list type: ListWriter of int is the
            // ValueWriter of List<int>.
            case JsonKind.List: return Make(typeof(ListWriter<>), contract.Element.Type, contract.Element);
            case JsonKind.Array: return Make(typeof(ArrayWriter<>), contract.Element.Type, contract.Element);
            case JsonKind.Record:
                // As members or elements these four skip the general path, which would box each
                // value and call a getter per component.
                if (type == typeof(Vector2)) return new Vector2Writer();
                if (type == typeof(Vector3)) return new Vector3Writer();
                if (type == typeof(Vector4)) return new Vector4Writer();
                if (type == typeof(Quaternion)) return new QuaternionWriter();
                // The two classes carry struct and class constraints, so MakeGenericType would
                // throw if they were swapped.
                return Make(type.IsValueType ? typeof(StructRecordWriter<>) : typeof(ClassRecordWriter<>), type, contract);
            default:
                throw new InvalidOperationException($"{type.Name} cannot be written as JSON.");
        }
    }

    /// <summary>Writes the members of <paramref name="record"/> as one JSON object.</summary>
    public static void WriteRecord(Utf8JsonWriter writer, JsonContract contract, object record)
    {
        // A record that refers to itself comes back here one level deeper each time, until the
        // writer's depth limit makes it throw; ToJson turns that into its own message.
        writer.WriteStartObject();
        foreach (var member in contract.MemberWriters) member.Write(writer, record);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Keeps the order of Members, which is therefore the order of the output. Each FieldWriter
    /// compiles a getter, a cost the contract pays once by caching this array.
    /// </summary>
    public static MemberWriter[] CreateMemberWriters(JsonContract contract)
    {
        var writers = new MemberWriter[contract.Members.Length];
        for (var i = 0; i < writers.Length; i++)
        {
            var member = contract.Members[i];
            writers[i] = (MemberWriter)Make(typeof(FieldWriter<>), member.Field.FieldType, member);
        }
        return writers;
    }

    /// <summary>
    /// Activator considers only public constructors here, so a writer made this way must keep its
    /// constructor public even though the class is private.
    /// </summary>
    private static object Make(Type generic, Type argument, params object[] args) =>
        Activator.CreateInstance(generic.MakeGenericType(argument), args);

    /// <summary>
    /// JSON has no notation for NaN or infinity, and Utf8JsonWriter throws when given one. Negative
    /// infinity becomes float.MinValue, about -3.4e38.
    /// </summary>
    internal static float Finite(float value) =>
        float.IsNaN(value) ? 0f : float.IsPositiveInfinity(value) ? float.MaxValue : float.IsNegativeInfinity(value) ? float.MinValue : value;

    /// <summary>
    /// Separate from the float version because the limits differ: infinity here becomes about
    /// 1.8e308, which a float field could not read back.
    /// </summary>
    internal static double Finite(double value) =>
        double.IsNaN(value) ? 0d : double.IsPositiveInfinity(value) ? double.MaxValue : double.IsNegativeInfinity(value) ? double.MinValue : value;

    private sealed class FieldWriter<T> : MemberWriter
    {
        private readonly JsonMember _member;
        private readonly Func<object, T> _get;
        private ValueWriter<T> _value;

        public FieldWriter(JsonMember member)
        {
            _member = member;
            var owner = Expression.Parameter(typeof(object));
            var declaring = member.Field.DeclaringType!;
            // The declaring type may be a base class of the owner, for which the cast still holds.
            // For a struct, Unbox refers to the value inside the box, so reading a field does not
            // copy the whole struct.
            Expression typed = declaring.IsValueType ? Expression.Unbox(owner, declaring) : Expression.Convert(owner, declaring);
            // Compiled with T as the return type, so an int or float field is read without boxing,
            // unlike FieldInfo.GetValue.
            _get = Expression.Lambda<Func<object, T>>(Expression.Field(typed, member.Field), owner).Compile();
        }

        public override void Write(Utf8JsonWriter writer, object owner)
        {
            writer.WritePropertyName(_member.EncodedName);
            (_value ??= (ValueWriter<T>)_member.Contract.Writer).Write(writer, _get(owner));
        }
    }

    private sealed class BoolWriter : ValueWriter<bool>
    {
        public override void Write(Utf8JsonWriter writer, bool value) => writer.WriteBooleanValue(value);
    }

    private sealed class SingleWriter : ValueWriter<float>
    {
        /// <summary>
        /// The float overload matters: widened to double, 0.1f would be written as
        /// 0.10000000149011612 instead of 0.1.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, float value) => writer.WriteNumberValue(Finite(value));
    }

    private sealed class DoubleWriter : ValueWriter<double>
    {
        public override void Write(Utf8JsonWriter writer, double value) => writer.WriteNumberValue(Finite(value));
    }

    private sealed class StringWriter : ValueWriter<string>
    {
        /// <summary>
        /// A null string therefore reads back as an empty one.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, string value) => writer.WriteStringValue(value ?? string.Empty);
    }

    private sealed class IntegerWriter<T> : ValueWriter<T> where T : IBinaryInteger<T>
    {
        public override void Write(Utf8JsonWriter writer, T value)
        {
            // Every other supported integer type fits in a long. A ulong above long.MaxValue would
            // wrap, with ulong.MaxValue coming out as -1.
            if (typeof(T) == typeof(ulong)) writer.WriteNumberValue(ulong.CreateTruncating(value));
            else writer.WriteNumberValue(long.CreateTruncating(value));
        }
    }

    private sealed class EnumWriter<T> : ValueWriter<T> where T : struct, Enum
    {
        private readonly TypeCode _code;

        public EnumWriter(JsonContract contract) => _code = contract.IntegerCode;

        public override void Write(Utf8JsonWriter writer, T value)
        {
            // The enum's bits are reinterpreted as its underlying type, which avoids boxing. The
            // size must match: reading a byte enum as int would take in three bytes that are not
            // part of it.
            switch (_code)
            {
                case TypeCode.SByte: writer.WriteNumberValue(Unsafe.As<T, sbyte>(ref value)); break;
                case TypeCode.Byte: writer.WriteNumberValue(Unsafe.As<T, byte>(ref value)); break;
                case TypeCode.Int16: writer.WriteNumberValue(Unsafe.As<T, short>(ref value)); break;
                case TypeCode.UInt16: writer.WriteNumberValue(Unsafe.As<T, ushort>(ref value)); break;
                case TypeCode.Int32: writer.WriteNumberValue(Unsafe.As<T, int>(ref value)); break;
                case TypeCode.UInt32: writer.WriteNumberValue(Unsafe.As<T, uint>(ref value)); break;
                case TypeCode.Int64: writer.WriteNumberValue(Unsafe.As<T, long>(ref value)); break;
                default: writer.WriteNumberValue(Unsafe.As<T, ulong>(ref value)); break;
            }
        }
    }

    private sealed class ClassRecordWriter<T> : ValueWriter<T> where T : class
    {
        private readonly JsonContract _contract;

        public ClassRecordWriter(JsonContract contract) => _contract = contract;

        public override void Write(Utf8JsonWriter writer, T value)
        {
            // Null is handled before WriteRecord, whose getters would fail on a null owner.
            if (value == null) writer.WriteNullValue();
            else WriteRecord(writer, _contract, value);
        }
    }

    private sealed class StructRecordWriter<T> : ValueWriter<T> where T : struct
    {
        private readonly JsonContract _contract;

        public StructRecordWriter(JsonContract contract) => _contract = contract;

        /// <summary>
        /// The struct is boxed once by this call, and all its member writers then read from that
        /// one box.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, T value) => WriteRecord(writer, _contract, value);
    }

    private sealed class ListWriter<T> : ValueWriter<List<T>>
    {
        private readonly JsonContract _element;
        private ValueWriter<T> _value;

        public ListWriter(JsonContract element) => _element = element;

        public override void Write(Utf8JsonWriter writer, List<T> list)
        {
            writer.WriteStartArray();
            if (list != null)
            {
                // A null list writes the same empty array as an empty one, so it reads back as an
                // empty list.
                var value = _value ??= (ValueWriter<T>)_element.Writer;
                for (var i = 0; i < list.Count; i++) value.Write(writer, list[i]);
            }
            writer.WriteEndArray();
        }
    }

    private sealed class ArrayWriter<T> : ValueWriter<T[]>
    {
        private readonly JsonContract _element;
        private ValueWriter<T> _value;

        public ArrayWriter(JsonContract element) => _element = element;

        public override void Write(Utf8JsonWriter writer, T[] array)
        {
            writer.WriteStartArray();
            if (array != null)
            {
                // For int[][] the element writer is itself an ArrayWriter, so jagged arrays
                // recurse through here.
                var value = _value ??= (ValueWriter<T>)_element.Writer;
                for (var i = 0; i < array.Length; i++) value.Write(writer, array[i]);
            }
            writer.WriteEndArray();
        }
    }

    /// <summary>
    /// These keys must equal the lower-cased member names JsonContract gives the same types. The
    /// reader looks them up there, and a vector written as the root record uses those names instead
    /// of these.
    /// </summary>
    private static readonly JsonEncodedText X = JsonEncodedText.Encode("x");
    private static readonly JsonEncodedText Y = JsonEncodedText.Encode("y");
    private static readonly JsonEncodedText Z = JsonEncodedText.Encode("z");
    private static readonly JsonEncodedText W = JsonEncodedText.Encode("w");

    private sealed class Vector2Writer : ValueWriter<Vector2>
    {
        /// <summary>
        /// Example: X 1 and Y NaN give {"x":1,"y":0} in compact form.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Vector2 v)
        {
            writer.WriteStartObject();
            writer.WriteNumber(X, Finite(v.X));
            writer.WriteNumber(Y, Finite(v.Y));
            writer.WriteEndObject();
        }
    }

    private sealed class Vector3Writer : ValueWriter<Vector3>
    {
        public override void Write(Utf8JsonWriter writer, Vector3 v)
        {
            writer.WriteStartObject();
            writer.WriteNumber(X, Finite(v.X));
            writer.WriteNumber(Y, Finite(v.Y));
            writer.WriteNumber(Z, Finite(v.Z));
            writer.WriteEndObject();
        }
    }

    private sealed class Vector4Writer : ValueWriter<Vector4>
    {
        public override void Write(Utf8JsonWriter writer, Vector4 v)
        {
            writer.WriteStartObject();
            writer.WriteNumber(X, Finite(v.X));
            writer.WriteNumber(Y, Finite(v.Y));
            writer.WriteNumber(Z, Finite(v.Z));
            writer.WriteNumber(W, Finite(v.W));
            writer.WriteEndObject();
        }
    }

    private sealed class QuaternionWriter : ValueWriter<Quaternion>
    {
        /// <summary>
        /// Components are written as they are, without normalising, so a default quaternion comes
        /// out as four zeros and not as the identity.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Quaternion q)
        {
            writer.WriteStartObject();
            writer.WriteNumber(X, Finite(q.X));
            writer.WriteNumber(Y, Finite(q.Y));
            writer.WriteNumber(Z, Finite(q.Z));
            writer.WriteNumber(W, Finite(q.W));
            writer.WriteEndObject();
        }
    }
}
