/// <summary>Progress of one quest line.</summary>
[Serializable]
public class QuestlineData
{
    public bool IsDone;
    public int Step;
    public int Amount;

    public void Reset()
    {
        IsDone = false;
        Step = 0;
        Amount = 0;
    }
}
