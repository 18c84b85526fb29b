namespace Engine;

/// <summary>
/// Thrown by <see cref="JsonRecord"/> when a text is not valid JSON or a member holds a value of the wrong type.
/// The target of a populate is left unchanged when this is thrown.
/// </summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message, int line, string member, Exception inner = null)
        : base(message, inner)
    {
        Line = line;
        Member = member ?? string.Empty;
    }

    /// <summary>1-based line of the text where the fault lies.</summary>
    public int Line { get; }

    /// <summary>Path of the member being read, e.g. "stats.health" or "levels[2].duration"; "" for the document itself.</summary>
    public string Member { get; }
}
