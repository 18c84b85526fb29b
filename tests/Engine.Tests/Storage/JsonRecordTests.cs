/*
 * Pins down how JsonRecord turns plain objects into JSON and back. The nested types supply the
 * field kinds to cover, and Filled builds a Profile whose values differ from its defaults, so a
 * field that was not restored shows up. Tests either compare exact text, read text into a new
 * object, or overwrite an existing one. Overwriting merges into the target, and on bad input it
 * must leave the target as it was while naming the line and member at fault.
 */
using System.Numerics;

namespace Engine.Tests.Storage;

public class JsonRecordTests
{
    /// <summary>
    /// Enums are written as numbers. Gold follows Silver = 5 and is therefore 6, the value expected
    /// in the pinned text.
    /// </summary>
    public enum Tier { Bronze, Silver = 5, Gold }

    public class Level
    {
        public bool isDone;
        public float duration;
    }

    /// <summary>
    /// Being a struct, it cannot be null: a JSON null for it is an error, whereas the class-typed
    /// field best accepts null.
    /// </summary>
    public struct Stats
    {
        public int health;
        public float speed;
    }

    /// <summary>
    /// The initialisers matter: a skipped field keeps the value set here when a copy is created,
    /// such as 9 for notSaved.
    /// </summary>
    public class Profile
    {
        public int score = 1;
        public string playerName = "John Doe";
        public Tier tier;
        public Stats stats;
        public Level best = new();
        public List<Level> levels = new();
        public int[] codes = System.Array.Empty<int>();
        public List<string> tags = new();
        public Vector2 v2;
        public Vector3 pos;
        public Vector4 v4;
        public Quaternion rot = Quaternion.Identity;
        public long big;
        public ulong huge;
        public sbyte tiny;
        public double precise;
        /// <summary>
        /// Private, yet saved because of the attribute, and under its field name "_secret" rather
        /// than the property's name.
        /// </summary>
        [SerializeField] private int _secret;
        [NonSerialized] public int notSaved = 9;
        public Action callback;
        public Dictionary<string, int> table = new();
        /// <summary>
        /// Has no attribute and so is left out; the property below exists so that tests can set and
        /// read it.
        /// </summary>
        private int _plainPrivate;

        public int Secret { get => _secret; set => _secret = value; }
        public int PlainPrivate { get => _plainPrivate; set => _plainPrivate = value; }
    }

    /// <summary>
    /// Field order is part of the test, since the pinned text lists the members in declaration
    /// order.
    /// </summary>
    public class Small
    {
        public int hp = 3;
        public string name = "Zoë <1>";
        public Tier tier = Tier.Gold;
        public Vector3 at = new(1, 0.5f, -2);
        public List<Level> levels = new() { new Level { isDone = true, duration = 20 } };
        public string missing;
    }

    /// <summary>
    /// Refers to its own type, which allows both a finite chain and a cycle.
    /// </summary>
    public class Node
    {
        public int id;
        public Node next;
    }

    /// <summary>
    /// Picks values that a careless writer would damage: quotes and a newline that need escaping,
    /// the smallest positive float, and 64-bit limits that lose digits if they pass through a
    /// double.
    /// </summary>
    private static Profile Filled() => new()
    {
        score = 42,
        playerName = "Ada \"the\" Überfast\n",
        tier = Tier.Silver,
        stats = new Stats { health = -7, speed = 1 / 3f },
        best = new Level { isDone = true, duration = 0.1f },
        levels = new List<Level> { new() { duration = 1e-30f }, new() { isDone = true, duration = float.Epsilon } },
        codes = new[] { 3, -1, int.MaxValue },
        tags = new List<string> { "a", "" },
        v2 = new Vector2(1.5f, -2),
        pos = new Vector3(0.1f, 0.2f, 0.3f),
        v4 = new Vector4(1, 2, 3, 4),
        rot = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
        big = long.MinValue,
        huge = ulong.MaxValue,
        tiny = -128,
        precise = System.Math.PI,
        Secret = 1234,
        notSaved = 5,
        callback = () => { },
        PlainPrivate = 77,
    };

    [Fact]
    public void Round_trip_restores_every_serialised_field_and_skips_the_rest()
    {
        var source = Filled();
        source.table["k"] = 1;

        var json = JsonRecord.ToJson(source);
        var copy = JsonRecord.FromJson<Profile>(json);

        // Writing the copy again compares the saved fields in one go. The separate asserts that
        // follow are still needed, because a field missing from both texts would go unnoticed
        // here.
        Assert.Equal(JsonRecord.ToJson(copy), json);
        Assert.Equal((42, "Ada \"the\" Überfast\n", Tier.Silver), (copy.score, copy.playerName, copy.tier));
        Assert.Equal(source.stats, copy.stats);
        Assert.Equal((true, 0.1f), (copy.best.isDone, copy.best.duration));
        Assert.Equal(new[] { 1e-30f, float.Epsilon }, copy.levels.Select(l => l.duration));
        Assert.Equal(new[] { 3, -1, int.MaxValue }, copy.codes);
        Assert.Equal(new[] { "a", "" }, copy.tags);
        Assert.Equal((source.v2, source.pos, source.v4, source.rot), (copy.v2, copy.pos, copy.v4, copy.rot));
        Assert.Equal((long.MinValue, ulong.MaxValue, (sbyte)-128, System.Math.PI), (copy.big, copy.huge, copy.tiny, copy.precise));
        Assert.Equal(1234, copy.Secret);
        // The source held 5 and 77; the copy shows the initialiser's 9 and the default 0, so
        // neither value travelled.
        Assert.Equal((9, 0), (copy.notSaved, copy.PlainPrivate));
        Assert.Null(copy.callback);
        Assert.Empty(copy.table);
        foreach (var skipped in new[] { "notSaved", "callback", "table", "_plainPrivate" })
            Assert.DoesNotContain(skipped, json);
        Assert.Contains("\"_secret\":1234", json);
        // Floats use their shortest round-trip form: 0.1 and not the digits of the nearest double.
        Assert.Contains("\"pos\":{\"x\":0.1,\"y\":0.2,\"z\":0.3}", json);
    }

    public class WithSceneReference
    {
        public GameObject target;
        public int count = 2;
    }

    [Fact]
    public void References_to_engine_objects_are_not_data_and_are_skipped()
    {
        using var host = new HeadlessHost();
        var record = new WithSceneReference { target = new GameObject("x") };
        Assert.Equal("{\"count\":2}", JsonRecord.ToJson(record));
        // The target member is present in the JSON but ignored, so the record keeps its reference
        // to "x" while count is still updated.
        JsonRecord.FromJsonOverwrite("{\"target\":{},\"count\":5}", record);
        Assert.Equal(("x", 5), (record.target.name, record.count));
    }

    [Fact]
    public void Compact_text_of_a_small_record_is_pinned()
    {
        var json = JsonRecord.ToJson(new Small());

        // Exact text, because a change here alters what is written to disk. Note that the null
        // string becomes "", whole floats have no decimal point, and characters such as ë and <
        // are not escaped.
        Assert.Equal(
            "{\"hp\":3,\"name\":\"Zoë <1>\",\"tier\":6,\"at\":{\"x\":1,\"y\":0.5,\"z\":-2}," +
            "\"levels\":[{\"isDone\":true,\"duration\":20}],\"missing\":\"\"}",
            json);
        var pretty = JsonRecord.ToJson(new Small(), prettyPrint: true);
        // Pretty output indents by two spaces and breaks lines with a bare \n, whatever the
        // platform.
        Assert.Contains("\n  \"hp\": 3,", pretty);
        Assert.Equal(json, JsonRecord.ToJson(JsonRecord.FromJson<Small>(pretty)));
    }

    /// <summary>
    /// JSON cannot express these values, so NaN becomes 0 and the infinities become the largest
    /// finite float with the matching sign.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "0")]
    [InlineData(float.PositiveInfinity, "3.4028235E+38")]
    [InlineData(float.NegativeInfinity, "-3.4028235E+38")]
    public void Non_finite_floats_are_written_as_finite_numbers(float value, string written)
    {
        var json = JsonRecord.ToJson(new Level { duration = value });

        Assert.Equal($"{{\"isDone\":false,\"duration\":{written}}}", json);
        // Has no assert: the point is that the written number can be read back without throwing,
        // so it must not round beyond the range of a float.
        JsonRecord.FromJson<Level>(json);
    }

    [Fact]
    public void Null_nested_record_stays_null_and_null_collections_come_back_empty()
    {
        // Null is kept for a nested record alone. Null lists and arrays are written as [], and a
        // null string as "", so the difference between null and empty is lost for those.
        var source = new Profile { best = null, levels = null, codes = null, playerName = null };

        var json = JsonRecord.ToJson(source);
        var copy = JsonRecord.FromJson<Profile>(json);

        Assert.Contains("\"playerName\":\"\",", json);
        Assert.Contains("\"best\":null,\"levels\":[],\"codes\":[]", json);
        Assert.Null(copy.best);
        Assert.Empty(copy.levels);
        Assert.Empty(copy.codes);
    }

    [Fact]
    public void A_record_that_contains_itself_fails_to_write_instead_of_overflowing_the_stack()
    {
        var node = new Node { id = 1 };
        node.next = node;

        // A stack overflow cannot be caught in .NET and would end the process, so a cycle has to
        // surface as an ordinary exception. The two-node chain after it shows that nesting a type
        // in itself is fine as long as it ends.
        Assert.Throws<InvalidOperationException>(() => JsonRecord.ToJson(node));
        Assert.Equal("{\"id\":1,\"next\":{\"id\":2,\"next\":null}}", JsonRecord.ToJson(new Node { id = 1, next = new Node { id = 2 } }));
    }

    [Fact]
    public void Populate_changes_only_the_members_present()
    {
        var target = Filled();
        var best = target.best;
        // Objects and vectors are merged member by member, whereas lists and arrays are replaced
        // whole. The unknown member, nested content included, is skipped without an error.
        var json = """
            {
              "score": 7,
              "stats": { "speed": 2.5 },
              "best": { "duration": 3 },
              "pos": { "y": 9 },
              "levels": [ { "isDone": true } ],
              "codes": [],
              "unknown": { "deep": [1, {"x": null}] }
            }
            """;

        JsonRecord.FromJsonOverwrite(json, target);

        Assert.Equal(7, target.score);
        Assert.Equal("Ada \"the\" Überfast\n", target.playerName);
        // Health is absent from the JSON, so the struct keeps -7 while speed changes.
        Assert.Equal(new Stats { health = -7, speed = 2.5f }, target.stats);
        // The existing object is filled in place, so references held elsewhere stay valid.
        Assert.Same(best, target.best);
        Assert.Equal((true, 3f), (best.isDone, best.duration));
        Assert.Equal(new Vector3(0.1f, 9, 0.3f), target.pos);
        var level = Assert.Single(target.levels);
        // The old list had two entries; the single new one starts from defaults, so its duration
        // is 0 and not the old 1e-30.
        Assert.Equal((true, 0f), (level.isDone, level.duration));
        Assert.Empty(target.codes);
        Assert.Equal(1234, target.Secret);
    }

    [Fact]
    public void Populate_creates_a_missing_nested_record_and_the_last_repeated_member_wins()
    {
        var target = new Profile { best = null };

        // Repeated members take effect in order: best ends up as a new object despite the earlier
        // null, and score ends at 2.
        JsonRecord.FromJsonOverwrite("{\"best\":null,\"best\":{\"duration\":3},\"score\":1,\"score\":2}", target);

        Assert.Equal(3f, target.best.duration);
        Assert.Equal(2, target.score);
    }

    [Theory]
    [InlineData("{\n  \"score\": 99,\n  \"health\": 1,\n  \"playerName\": 5\n}", 4, "playerName", "member 'playerName' expects a string")]
    [InlineData("{\n  \"score\": 99,\n  \"stats\": {\n    \"health\": \"x\"\n  }\n}", 4, "stats.health", "line 4: member 'stats.health' expects a number")]
    [InlineData("{\"score\": 99, \"levels\": [{\"duration\": 1},\n{\"duration\": true}]}", 2, "levels[1].duration", "expects a number")]
    [InlineData("{\"score\": 99, \"levels\": [{}, 4]}", 1, "levels[1]", "expects an object")]
    [InlineData("{\"score\": 99, \"codes\": {}}", 1, "codes", "expects an array")]
    [InlineData("{\"score\": 3000000000}", 1, "score", "expects a whole number from -2147483648 to 2147483647")]
    [InlineData("{\"score\": 99, \"tier\": 1.5}", 1, "tier", "expects a whole number")]
    [InlineData("{\"score\": 99, \"tiny\": 200}", 1, "tiny", "expects a whole number from -128 to 127")]
    [InlineData("{\"score\": 99, \"stats\": {\"speed\": 1e39}}", 1, "stats.speed", "within the range of a float")]
    [InlineData("{\"score\": 99, \"stats\": null}", 1, "stats", "expects an object")]
    [InlineData("{\"score\": 99, \"best\": {\"isDone\": 1}}", 1, "best.isDone", "expects true or false")]
    [InlineData("{\n\"score\": 99,\n\"playerName\": }", 3, "playerName", "invalid JSON in member 'playerName'")]
    [InlineData("{\"score\": 99,\n\"playerName\": \"a\\uD800\"}", 2, "playerName", "member 'playerName' holds a string that is not valid text")]
    [InlineData("{\"score\": 99, \"playerName\": \"\\uD83DDE00\"}", 1, "playerName", "not valid text")]
    [InlineData("{\"score\": 99, \"stats\": {\"\\uDC00\": 1}}", 1, "stats", "member 'stats' has a name that is not valid text")]
    [InlineData("{\"score\": 99, \"levels\": [{\"isDone\": true},]}", 1, "levels[1]", "invalid JSON")]
    [InlineData("{\"score\": 99}\n x", 2, "", "line 2: invalid JSON")]
    [InlineData("", 1, "", "line 1: invalid JSON")]
    [InlineData("  \n[1]", 2, "", "line 2: the document expects an object")]
    public void Bad_input_changes_nothing_and_names_line_and_member(string json, int line, string member, string message)
    {
        var target = Filled();
        // Snapshot for the final comparison. Being JSON text, it covers the saved fields and not
        // those the writer skips.
        var before = JsonRecord.ToJson(target);

        // Both entry points run on the same target and must agree: the error text returned here
        // equals the Message of the exception thrown next.
        Assert.False(JsonRecord.TryFromJsonOverwrite(json, target, out var error));
        var thrown = Assert.Throws<JsonRecordException>(() => JsonRecord.FromJsonOverwrite(json, target));

        Assert.Contains(message, error);
        Assert.StartsWith($"line {line}: ", error);
        Assert.Equal((line, member, error), (thrown.Line, thrown.Member, thrown.Message));
        Assert.Equal(before, JsonRecord.ToJson(target));
    }

    [Fact]
    public void Valid_populate_reports_no_error()
    {
        var target = new Level();

        // A leading byte order mark and whitespace around the document are accepted.
        Assert.True(JsonRecord.TryFromJsonOverwrite("\uFEFF { \"duration\" : 2 } \n", target, out var error));

        Assert.Null(error);
        Assert.Equal(2f, target.duration);
    }
}
