/// <summary>What gameplay asks of the boss screen.</summary>
public interface IBossScreen
{
    void Hide();
}
