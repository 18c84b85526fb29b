/// <summary>The toolkit's own log: in this configuration every message is discarded.</summary>
public static class Log
{
    public static void Simple(object value)
    {
    }

    public static void Warning(object value)
    {
    }

    public static void Error(object value)
    {
    }

    public static void Assert(bool value, string message)
    {
    }
}
