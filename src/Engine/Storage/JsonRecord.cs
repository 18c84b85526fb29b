using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The JSON writer and reader of plain records. A record's members are its serialised fields
/// (<see cref="SerializedFields.Of"/>), named after the fields, in declaration order (base class first).
/// <list type="bullet">
/// <item>bool → true/false; every integer type and enums → JSON numbers (enums by their integer value);
/// float and double → the shortest text that reads back to the same value, invariant culture. NaN is written as 0
/// and ±Infinity as the type's ±MaxValue, so the output is always valid JSON.</item>
/// <item>string → a JSON string; a null string is written as "".</item>
/// <item><see cref="System.Numerics.Vector2"/>, Vector3, Vector4 and Quaternion → objects with the keys
/// "x", "y", "z", "w".</item>
/// <item>any other struct or class with at least one serialised field (and, for a class, a parameterless
/// constructor, public or not) → a nested JSON object. A null nested class is written as <c>null</c> and read back
/// as null: writing an object of defaults instead would never end for a record type that contains itself.</item>
/// <item><see cref="List{T}"/> and one-dimensional arrays of any supported type → JSON arrays; null is written
/// as [].</item>
/// </list>
/// Members of any other type (dictionaries, delegates, interfaces, engine objects, …) are neither written nor read.
/// Nesting is limited to <see cref="MAX_DEPTH"/> levels; writing a deeper record (or one that refers to itself)
/// throws <see cref="InvalidOperationException"/>.
/// </summary>
public static class JsonRecord
{
    /// <summary>Deepest nesting of objects and arrays that is written or read.</summary>
    public const int MAX_DEPTH = 64;

    // Save files are not embedded in HTML, so non-ASCII text and characters such as '<' or '+' stay readable.
    internal static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private const int KEEP_BUFFER_BYTES = 1 << 20;

    [ThreadStatic] private static ArrayBufferWriter<byte> _buffer;
    [ThreadStatic] private static Utf8JsonWriter _compactWriter;
    [ThreadStatic] private static Utf8JsonWriter _prettyWriter;

    /// <summary>
    /// The JSON text of <paramref name="record"/>'s serialised fields: compact (no white space) by default, or
    /// indented by two spaces with "\n" line breaks. The buffers are kept per thread, so writing a small record
    /// allocates little more than the returned string.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="record"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="record"/> is a number, string, list or array rather than a record.</exception>
    /// <exception cref="InvalidOperationException">The record nests deeper than <see cref="MAX_DEPTH"/>.</exception>
    public static string ToJson(object record, bool prettyPrint = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        var contract = RootContract(record.GetType());
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(256);
        var writer = prettyPrint
            ? _prettyWriter ??= new Utf8JsonWriter(buffer, WriterOptions(true))
            : _compactWriter ??= new Utf8JsonWriter(buffer, WriterOptions(false));
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        try
        {
            JsonValueWriters.WriteRecord(writer, contract, record);
            writer.Flush();
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        catch (InvalidOperationException e) when (writer.CurrentDepth >= MAX_DEPTH)
        {
            throw new InvalidOperationException(
                $"Cannot write {record.GetType().Name}: it nests deeper than {MAX_DEPTH} levels (does a record refer to itself?).", e);
        }
        finally
        {
            if (buffer.Capacity > KEEP_BUFFER_BYTES)
            {
                _buffer = null;
                _compactWriter = null;
                _prettyWriter = null;
            }
        }
    }

    /// <summary>A new <typeparamref name="T"/> (made with its parameterless constructor) populated from <paramref name="json"/>.</summary>
    /// <exception cref="JsonRecordException">The text is not valid JSON, is not an object, or a member has the wrong type.</exception>
    /// <exception cref="ArgumentException"><typeparamref name="T"/> is not a record that can be created.</exception>
    public static T FromJson<T>(string json)
    {
        var contract = RootContract(typeof(T));
        if (!contract.CanCreate) throw new ArgumentException($"{typeof(T).Name} has no parameterless constructor.", nameof(T));
        var record = contract.CreateInstance();
        JsonRecordReader.Apply(JsonRecordReader.Parse(json, contract, record), record);
        return (T)record;
    }

    /// <summary>
    /// Populates an existing object: each member present in <paramref name="json"/> replaces the field's value;
    /// fields without a member keep theirs. Nested records are populated in place (a null nested class is created
    /// first); lists and arrays are replaced by the text's contents. Unknown members are ignored. The whole text is
    /// read and checked before anything is changed, so on failure <paramref name="target"/> is untouched.
    /// </summary>
    /// <exception cref="JsonRecordException">The text is not valid JSON, is not an object, or a member has the wrong
    /// type; <see cref="JsonRecordException.Line"/> and <see cref="JsonRecordException.Member"/> say where.</exception>
    /// <exception cref="ArgumentNullException"><paramref name="target"/> is null.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var contract = RootContract(target.GetType());
        JsonRecordReader.Apply(JsonRecordReader.Parse(json, contract, target), target);
    }

    /// <summary>
    /// <see cref="FromJsonOverwrite"/> that reports bad input instead of throwing: false, with
    /// <paramref name="error"/> naming the 1-based line and the member (e.g. "line 3: member 'health' expects a
    /// number"), and <paramref name="target"/> unchanged. On success <paramref name="error"/> is null.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="target"/> is null.</exception>
    public static bool TryFromJsonOverwrite(string json, object target, out string error)
    {
        try
        {
            FromJsonOverwrite(json, target);
            error = null;
            return true;
        }
        catch (JsonRecordException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static JsonContract RootContract(Type type)
    {
        var contract = JsonContract.For(type);
        if (contract.Kind != JsonKind.Record)
            throw new ArgumentException($"{type.Name} is not a record: only classes and structs with fields are written and read as JSON objects.");
        return contract;
    }

    private static JsonWriterOptions WriterOptions(bool indented) => new()
    {
        Encoder = Encoder,
        Indented = indented,
        NewLine = "\n",
        MaxDepth = MAX_DEPTH,
    };
}
