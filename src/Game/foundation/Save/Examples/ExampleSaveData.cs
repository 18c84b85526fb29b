/*
 * Serves as the save sample's record, with its file handling inherited from SaveData. TestScript
 * fills it by Load or CreateDefault, edits it with ChangeData and shows it through ToText.
 */
using System.Globalization;
using System.Text;

namespace PellmoreTools.Core.Save.Examples;

/// <summary>A sample record: a score, a name and a list of levels.</summary>
public class ExampleSaveData : SaveData<ExampleSaveData>
{
    public int score;
    public string playerName;
    public List<Level> levels = new();

    [Serializable]
    public class Level
    {
        public bool isDone;
        public float duration;
    }

    /// <summary>
    /// A failed Load does not bring these values, because ResetData is not overridden here; the
    /// caller has to call this itself.
    /// </summary>
    public void CreateDefault()
    {
        score = 0;
        playerName = "John Doe";
        levels = new List<Level>();
        for (var i = 0; i < 5; i++) levels.Add(new Level());
    }

    public void ChangeData()
    {
        score = 10;
        // With an empty list only the score changes.
        if (levels.Count == 0) return;
        levels[0].isDone = true;
        levels[0].duration = 20f;
    }

    public string ToText()
    {
        var text = new StringBuilder("score = ").Append(score.ToString(CultureInfo.InvariantCulture));
        foreach (var level in levels)
            text.Append('\n').AppendFormat(CultureInfo.InvariantCulture, "Achieved ({0}), Duration = {1}", level.isDone, level.duration);
        return text.ToString();
    }
}
