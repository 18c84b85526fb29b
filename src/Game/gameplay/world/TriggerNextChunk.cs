using Engine;
using Engine.Physics;
using PellmoreFramework;

/// <summary>
/// A chunk's end trigger: the player entering it loads the next chunk. It starts nothing for a slot that does not
/// exist or is already loaded or loading (the intro's trigger, for one, points at a slot loaded with it).
/// </summary>
public class TriggerNextChunk : ActionTrigger
{
    public int ChunkIndexToLoad { get; set; } = -1;

    protected override void ActionOnEnter(Collider other)
    {
        if (ChunkIndexToLoad <= 0 || other == null || other.GetComponent<PlayerAvatar>() == null) return;
        var controller = LevelController.Instance;
        var master = controller != null ? controller.ChunkMaster : null;
        if (master == null || ChunkIndexToLoad >= master.Chunks.Count) return;
        var slot = master.Chunks[ChunkIndexToLoad];
        if (slot.IsLoaded || slot.IsLoading) return;
        HandlerSequenceUtils.GetNewChunkSequence(ChunkIndexToLoad).Start();
    }

    protected override void ActionOnStay(Collider other)
    {
    }

    protected override void ActionOnExit(Collider other)
    {
    }
}
