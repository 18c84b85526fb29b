using Engine;
using Menus;

namespace PellmoreFramework;

/// <summary>
/// Loads the next chunk behind the fade, hides the one before it, rescans the navigation and then fades out with the
/// player moving again; after a mid-boss the player is warped onto the new chunk's path.
/// </summary>
public class LoadNewLevelChunkHandler : FrameworkHandler
{
    private readonly int _chunkToLoad;
    private readonly bool _warpPlayerToFirstPosition;

    public LoadNewLevelChunkHandler(int chunkToLoad, bool warpPlayerToFirstPosition)
    {
        _chunkToLoad = chunkToLoad;
        _warpPlayerToFirstPosition = warpPlayerToFirstPosition;
    }

    public int ChunkToLoad => _chunkToLoad;

    public bool WarpPlayerToFirstPosition => _warpPlayerToFirstPosition;

    public override void Execute()
    {
        Debug.Log("Load new chunks");
        LoadNextChunk();
    }

    public void LoadNextChunk()
    {
        var master = LevelController.Instance.ChunkMaster;
        master.LoadChunk(_chunkToLoad, _ => AfterLoad());
        if (_chunkToLoad <= 0 || _chunkToLoad > master.Chunks.Count) return;
        var previous = master.Chunks[_chunkToLoad - 1].Chunk;
        if (previous != null) previous.SetActiveVisuals(false);
    }

    public void AfterLoad()
    {
        var world = World.Instance;
        if (world != null) world.ForceScan(AfterScan);
        if (_warpPlayerToFirstPosition) WarpToNewChunk();
        AnalyticsService.SendChunkEvent();
        if (world == null) AfterScan();
    }

    // The boss track changed the mover's speed, direction and looping: they are given back before the new path.
    private static void WarpToNewChunk()
    {
        var controller = LevelController.Instance;
        if (controller.BossSequence != null) controller.BossSequence.RestoreMover();
        var chunk = controller.ChunkMaster.LastChunkLoaded?.Chunk;
        if (chunk == null || chunk.Path == null) return;
        Player.Instance.Mover.SetPath(chunk.Path.GetPathData(), true);
    }

    public void AfterScan()
    {
        var player = Player.Instance;
        if (player.AimController != null) player.AimController.CenterAimer();
        var fade = FadeMenu.Instance;
        if (fade != null) fade.FadeOut(Continue);
        player.EnableInput(true);
        player.Mover.StartMoving();
        RunScreens.Show(PlayerInfoMenu.Instance);
        RunScreens.Show(PauseMenu.Instance);
        if (fade == null) Continue();
    }
}
