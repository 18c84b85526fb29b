/*
 * Turns JSON text into field changes on an existing object in two passes. Parse encodes the string
 * as UTF-8 in a pooled buffer and walks it with ReadRecord, ReadValue and ReadCollection, which
 * call each other as the contracts nest and gather converted values in RecordPlan objects; Apply
 * then sets the fields by reflection. The object given to Parse must be the one later given to
 * Apply, unchanged in between, because Parse looks at it to decide which nested records need a new
 * instance. One MemberPath travels through the recursion so that errors can name the place.
 */
using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>The changes a JSON object asks of one record, converted and checked but not yet applied.</summary>
internal sealed class RecordPlan
{
    /// <summary>
    /// Each value is a converted field value, null, or another RecordPlan for a nested record; a
    /// member appears at most once.
    /// </summary>
    public readonly List<KeyValuePair<JsonMember, object>> Changes = new();

    /// <summary>The instance to populate when the member holding this record is empty when the plan is applied.</summary>
    public object Fresh;
}

/// <summary>
/// Reads a whole JSON text into a <see cref="RecordPlan"/> first and only then applies it, so that a fault anywhere
/// in the text leaves the target untouched.
/// </summary>
internal static class JsonRecordReader
{
    /// <summary>
    /// The depth limit is the one the writer uses, so text it produces is not refused here for its
    /// nesting.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        MaxDepth = JsonRecord.MAX_DEPTH,
    };

    public static RecordPlan Parse(string json, JsonContract contract, object current)
    {
        var chars = (json ?? string.Empty).AsSpan();
        // Utf8JsonReader does not accept a byte order mark, so a leading one is dropped before
        // encoding.
        if (chars.Length > 0 && chars[0] == '\uFEFF') chars = chars[1..];
        var rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(chars.Length));
        var path = new MemberPath();
        try
        {
            // A rented array may be longer than asked for and hold old bytes, so only the part
            // just written is read.
            ReadOnlySpan<byte> text = rented.AsSpan(0, Encoding.UTF8.GetBytes(chars, rented));
            var reader = new Utf8JsonReader(text, Options);
            try
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.StartObject) throw Fail(ref reader, text, path, "expects an object");
                var plan = ReadRecord(ref reader, text, contract, current, path);
                reader.Read(); // throws when anything but white space follows the object
                return plan;
            }
            catch (JsonException e)
            {
                var line = (int)(e.LineNumber ?? 0) + 1;
                var where = path.IsEmpty ? string.Empty : $" in member '{path}'";
                throw new JsonRecordException($"line {line}: invalid JSON{where}: {Describe(e)}", line, path.ToString(), e);
            }
        }
        finally
        {
            // The plan outlives the buffer: names and strings were decoded into objects of their
            // own while reading.
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public static void Apply(RecordPlan plan, object target)
    {
        foreach (var change in plan.Changes)
        {
            var field = change.Key.Field;
            if (change.Value is RecordPlan nested)
            {
                // Fresh is used only if the field is still null. When the parent is itself new,
                // its constructor may have filled this field; that instance is then populated and
                // Fresh is dropped.
                var record = field.GetValue(target) ?? nested.Fresh;
                Apply(nested, record);
                // Needed for structs above all: GetValue returned a boxed copy, and without
                // storing it back the nested changes would be lost. For a class it stores the new
                // instance, or the same reference again.
                field.SetValue(target, record);
            }
            else
            {
                field.SetValue(target, change.Value);
            }
        }
    }

    /// <summary>
    /// Expects the reader on the opening brace and leaves it on the closing one. With current null,
    /// nested records are planned as new too.
    /// </summary>
    private static RecordPlan ReadRecord(ref Utf8JsonReader reader, ReadOnlySpan<byte> text, JsonContract contract, object current, MemberPath path)
    {
        var plan = new RecordPlan();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // Decoded before it is pushed, so a fault in the name itself is reported against the
            // enclosing record. Escapes are resolved here, and the lookup is then case-sensitive.
            var name = ReadString(ref reader, text, path);
            path.Push(name);
            reader.Read();
            if (contract.MembersByName != null && contract.MembersByName.TryGetValue(name, out var member))
            {
                // Only nested records need the present value, to learn whether there is an
                // instance to populate.
                var memberCurrent = current != null && member.Contract.Kind == JsonKind.Record ? member.Field.GetValue(current) : null;
                var value = ReadValue(ref reader, text, member.Contract, memberCurrent, path);
                // The last of repeated members wins; keeping one change per member also keeps the plan's view of
                // which nested records exist true when it is applied.
                plan.Changes.RemoveAll(c => c.Key == member);
                // Example: for a target whose member a exists, the text {"a":null,"a":{"x":1}}
                // plans the second a without a Fresh. Had the earlier null stayed in the list,
                // Apply would clear the field first and then have nothing to populate.
                plan.Changes.Add(new KeyValuePair<JsonMember, object>(member, value));
            }
            else
            {
                // Steps over a whole object or array; the skipped text must still be valid JSON.
                reader.Skip();
            }
            path.Pop();
        }
        return plan;
    }

    /// <summary>
    /// Expects the reader on the value's first token and leaves it on the last. The result is boxed
    /// as the contract's exact type, or is a RecordPlan for an object.
    /// </summary>
    private static object ReadValue(ref Utf8JsonReader reader, ReadOnlySpan<byte> text, JsonContract contract, object current, MemberPath path)
    {
        var token = reader.TokenType;
        switch (contract.Kind)
        {
            case JsonKind.Bool:
                if (token == JsonTokenType.True) return true;
                if (token == JsonTokenType.False) return false;
                throw Fail(ref reader, text, path, "expects true or false");
            case JsonKind.Integer:
            case JsonKind.Enum:
            {
                if (token != JsonTokenType.Number) throw Fail(ref reader, text, path, "expects a number");
                var value = ReadInteger(ref reader, contract.IntegerCode);
                if (value == null) throw Fail(ref reader, text, path, $"expects a whole number from {Range(contract.IntegerCode)}");
                // No check is made that the number is a named member of the enum, so combined
                // flags and unknown values pass through.
                return contract.Kind == JsonKind.Enum ? Enum.ToObject(contract.Type, value) : value;
            }
            case JsonKind.Single:
                // The finite test refuses a number such as 1e39, beyond the float limit of about
                // 3.4e38, even if parsing yields infinity for it.
                if (token == JsonTokenType.Number && reader.TryGetSingle(out var f) && float.IsFinite(f)) return f;
                throw Fail(ref reader, text, path, token == JsonTokenType.Number ? "expects a number within the range of a float" : "expects a number");
            case JsonKind.Double:
                if (token == JsonTokenType.Number && reader.TryGetDouble(out var d) && double.IsFinite(d)) return d;
                throw Fail(ref reader, text, path, token == JsonTokenType.Number ? "expects a number within the range of a double" : "expects a number");
            case JsonKind.String:
                if (token == JsonTokenType.String) return ReadString(ref reader, text, path);
                if (token == JsonTokenType.Null) return null;
                throw Fail(ref reader, text, path, "expects a string");
            case JsonKind.Record:
                if (token == JsonTokenType.StartObject)
                {
                    var plan = ReadRecord(ref reader, text, contract, current, path);
                    // Created while still parsing, so a constructor that throws does so before any
                    // field of the target has changed.
                    if (current == null) plan.Fresh = contract.CreateInstance();
                    return plan;
                }
                if (token == JsonTokenType.Null && !contract.Type.IsValueType) return null;
                throw Fail(ref reader, text, path, "expects an object");
            case JsonKind.List:
            case JsonKind.Array:
                if (token == JsonTokenType.StartArray) return ReadCollection(ref reader, text, contract, path);
                if (token == JsonTokenType.Null) return null;
                throw Fail(ref reader, text, path, "expects an array");
            default:
                reader.Skip();
                return null;
        }
    }

    private static object ReadCollection(ref Utf8JsonReader reader, ReadOnlySpan<byte> text, JsonContract contract, MemberPath path)
    {
        var items = new List<object>();
        var element = contract.Element;
        while (true)
        {
            // Pushed before reading, so a fault in the next token is reported with its index. When
            // that token is the closing bracket, the index names no element and is popped again.
            path.Push(items.Count);
            reader.Read();
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                path.Pop();
                break;
            }
            // Elements are read with no current value, so each object gets a Fresh. A struct
            // element is a box that Apply fills in place.
            var value = ReadValue(ref reader, text, element, null, path);
            if (value is RecordPlan plan)
            {
                // A new element belongs to no target yet, so it is filled in at once.
                Apply(plan, plan.Fresh);
                value = plan.Fresh;
            }
            items.Add(value);
            path.Pop();
        }

        if (contract.Kind == JsonKind.Array)
        {
            var array = Array.CreateInstance(element.Type, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(contract.Type, items.Count);
        foreach (var item in items) list.Add(item);
        return list;
    }

    // An escape of a lone surrogate ("\uD800") is valid JSON but not valid text: the reader throws on decoding it.
    private static string ReadString(ref Utf8JsonReader reader, ReadOnlySpan<byte> text, MemberPath path)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            throw Fail(ref reader, text, path, reader.TokenType == JsonTokenType.PropertyName
                ? "has a name that is not valid text (a lone surrogate)"
                : "holds a string that is not valid text (a lone surrogate)");
        }
    }

    /// <summary>
    /// Null means the number has a fraction or does not fit: 300 and 1.5 both fail for Byte. The
    /// box has exactly the coded type, which adding to a typed list through IList requires. The
    /// last arm serves UInt64.
    /// </summary>
    private static object ReadInteger(ref Utf8JsonReader reader, TypeCode code) => code switch
    {
        TypeCode.SByte => reader.TryGetSByte(out var v) ? v : null,
        TypeCode.Byte => reader.TryGetByte(out var v) ? v : null,
        TypeCode.Int16 => reader.TryGetInt16(out var v) ? v : null,
        TypeCode.UInt16 => reader.TryGetUInt16(out var v) ? v : null,
        TypeCode.Int32 => reader.TryGetInt32(out var v) ? v : null,
        TypeCode.UInt32 => reader.TryGetUInt32(out var v) ? v : null,
        TypeCode.Int64 => reader.TryGetInt64(out var v) ? v : null,
        _ => reader.TryGetUInt64(out var v) ? v : null,
    };

    /// <summary>
    /// Text for the error message; the arms must match those of ReadInteger, so that Byte, for
    /// instance, reads "0 to 255".
    /// </summary>
    private static string Range(TypeCode code) => code switch
    {
        TypeCode.SByte => $"{sbyte.MinValue} to {sbyte.MaxValue}",
        TypeCode.Byte => $"{byte.MinValue} to {byte.MaxValue}",
        TypeCode.Int16 => $"{short.MinValue} to {short.MaxValue}",
        TypeCode.UInt16 => $"{ushort.MinValue} to {ushort.MaxValue}",
        TypeCode.Int32 => $"{int.MinValue} to {int.MaxValue}",
        TypeCode.UInt32 => $"{uint.MinValue} to {uint.MaxValue}",
        TypeCode.Int64 => $"{long.MinValue} to {long.MaxValue}",
        _ => $"{ulong.MinValue} to {ulong.MaxValue}",
    };

    private static JsonRecordException Fail(ref Utf8JsonReader reader, ReadOnlySpan<byte> text, MemberPath path, string detail)
    {
        var line = text[..(int)reader.TokenStartIndex].Count((byte)'\n') + 1;
        var message = path.IsEmpty ? $"line {line}: the document {detail}" : $"line {line}: member '{path}' {detail}";
        return new JsonRecordException(message, line, path.ToString());
    }

    private static string Describe(JsonException e)
    {
        // The reader's messages end with their own zero-based position, which is cut off because
        // the caller states the line counted from 1.
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut >= 0 ? message[..cut] : message;
    }

    private sealed class MemberPath
    {
        /// <summary>
        /// Names are strings and list positions are ints. They are joined only when a message needs
        /// them: "a", 0, "b" gives a[0].b.
        /// </summary>
        private readonly List<object> _segments = new();

        public bool IsEmpty => _segments.Count == 0;

        public void Push(object segment) => _segments.Add(segment);

        public void Pop() => _segments.RemoveAt(_segments.Count - 1);

        public override string ToString()
        {
            var text = new StringBuilder();
            foreach (var segment in _segments)
            {
                if (segment is int index) text.Append('[').Append(index).Append(']');
                else
                {
                    if (text.Length > 0) text.Append('.');
                    text.Append((string)segment);
                }
            }
            return text.ToString();
        }
    }
}
