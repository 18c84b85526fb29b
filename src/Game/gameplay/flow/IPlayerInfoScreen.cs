using Engine;

/// <summary>What gameplay asks of the head-up display.</summary>
public interface IPlayerInfoScreen
{
    /// <summary>Flies <paramref name="moving"/> to the experience bar over <paramref name="duration"/>, then runs <paramref name="action"/>.</summary>
    void MoveToXpBar(int amount, Transform moving, float duration, Action action);
}
