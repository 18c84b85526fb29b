/// <summary>A best score.</summary>
[Serializable]
public class ScoreData
{
    public float Score;

    /// <summary>Keeps <paramref name="score"/> only when it beats the best; true when it did.</summary>
    public bool SubmitNewScore(float score)
    {
        if (!(score > Score)) return false;
        Score = score;
        return true;
    }
}
