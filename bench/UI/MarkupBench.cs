using System.Diagnostics;
using Engine;
using Engine.UI;

namespace Bench.UI;

/// <summary>
/// Parse time of hostile markup at growing lengths: runs of unclosed tags and of over-long tags. Time that doubles
/// with the length is linear; time that quadruples is not.
/// </summary>
public sealed class MarkupBench : IBench
{
    public string Name => "markup";
    public string Description => "rich-text parse time of unclosed and over-long tag runs at 30k, 60k and 120k characters";

    public void Run(string[] args)
    {
        var output = new List<TextElement>();
        foreach (var (label, unit, tail) in new[] { ("'<b' run", "<b", ""), ("'<b' run, '>' at end", "<b", "x>"), ("'<size=' run", "<size=", ">x") })
            foreach (var length in new[] { 30000, 60000, 120000 })
            {
                var text = string.Concat(Enumerable.Repeat(unit, length / unit.Length)) + tail;
                RichTextParser.Parse(text, TextStyle.Default(Color.white), output);
                var watch = Stopwatch.StartNew();
                const int ROUNDS = 10;
                for (var i = 0; i < ROUNDS; i++) RichTextParser.Parse(text, TextStyle.Default(Color.white), output);
                Console.WriteLine($"{label,-22} {text.Length,7} chars: {watch.Elapsed.TotalMilliseconds / ROUNDS,8:F3} ms per parse");
            }
    }
}
