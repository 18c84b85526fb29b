/// <summary>What the chunk analytics event reads of the live rig and level.</summary>
public class PlayerChunkEventSource : IChunkEventSource
{
    private readonly Player _player;

    public PlayerChunkEventSource(Player player) => _player = player;

    public float HealthFraction
    {
        get
        {
            var avatar = _player != null ? _player.PlayerAvatar : null;
            return avatar != null && avatar.Hp != null ? avatar.Hp.GetPercentage() : 0f;
        }
    }

    public int ExperienceLevel => _player != null && _player.XpLevel != null ? _player.XpLevel.Level : 0;

    public virtual int WeaponCount => 0;

    public virtual string GetWeaponId(int index) => string.Empty;

    public int LastChunkIndex
    {
        get
        {
            var controller = LevelController.Instance;
            var last = controller != null && controller.ChunkMaster != null ? controller.ChunkMaster.LastChunkLoaded : null;
            return last != null && Engine.EngineObject.IsAlive(last.Chunk) ? last.Chunk.Index : 0;
        }
    }
}
