/// <summary>The state of the level being played and the player's progress through its world.</summary>
public class LevelInfo
{
    public enum LevelState
    {
        None = 0,
        Started = 1,
        Ended = 2,
    }

    public LevelState State { get; set; } = LevelState.None;

    public float WorldProgression { get; set; }

    public event Action Updated;

    public void UpdateInfo()
    {
        var player = Player.Instance;
        var progress = player != null && player.Mover != null ? player.Mover.GetNormalisePositionOnWorldPath() : 0f;
        WorldProgression = Math.Clamp(progress, 0f, 1f);
        Updated?.Invoke();
    }
}
