/*
 * Guards the shipped tuning files against keys that match nothing, by comparing the key paths in
 * each JSON file with those of a freshly created asset written out as JSON.
 */
using System.Text.Json;
using Engine;
using GameContent.Enemies;
using GameContent.Levels;
using GameContent.Weapons;

namespace Game.Tests.Authored;

public class TuningFileTests
{
    /// <summary>
    /// Walks nested objects depth first and yields full paths, so {"a":{"b":1}} gives /a and /a/b.
    /// Arrays and plain values end the descent.
    /// </summary>
    private static IEnumerable<string> Keys(JsonElement element, string prefix = "")
    {
        if (element.ValueKind != JsonValueKind.Object) yield break;
        foreach (var property in element.EnumerateObject())
        {
            var key = prefix + "/" + property.Name;
            yield return key;
            foreach (var inner in Keys(property.Value, key)) yield return inner;
        }
    }

    // A misspelt key in a tuning file would be skipped without a word and its number never used.
    [Theory]
    [InlineData(WeaponTuning.RESOURCE_NAME, typeof(WeaponTuning))]
    [InlineData(EnemyTuning.RESOURCE_NAME, typeof(EnemyTuning))]
    [InlineData(RunTuning.RESOURCE_NAME, typeof(RunTuning))]
    public void Every_key_of_a_shipped_tuning_file_names_a_field_of_its_asset(string name, Type asset)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", name + ".json");
        Assert.True(File.Exists(path), path + " is not shipped");
        using var file = JsonDocument.Parse(File.ReadAllText(path));
        using var fields = JsonDocument.Parse(JsonRecord.ToJson(Activator.CreateInstance(asset)!));

        // The comparison runs one way and is case-sensitive: a field the file leaves out is
        // accepted.
        Assert.Empty(Keys(file.RootElement).Except(Keys(fields.RootElement)));
    }
}
