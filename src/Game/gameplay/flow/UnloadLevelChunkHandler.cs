using Engine;
using Menus;

namespace PellmoreFramework;

/// <summary>Stops the player behind the fade, then unloads the chunk two places behind the one about to load.</summary>
public class UnloadLevelChunkHandler : FrameworkHandler
{
    private readonly int _currentChunkIndex;

    public UnloadLevelChunkHandler(int currentChunkIndex) => _currentChunkIndex = currentChunkIndex;

    public int CurrentChunkIndex => _currentChunkIndex;

    public override void Execute()
    {
        Debug.Log("unload new chunks");
        var player = Player.Instance;
        player.EnableInput(false);
        player.Mover.StopMoving();
        var fade = FadeMenu.Instance;
        if (fade != null) fade.FadeIn(UnloadUnusedChunk);
        else UnloadUnusedChunk();
    }

    private void UnloadUnusedChunk() => LevelController.Instance.ChunkMaster.UnloadUnusedChunk(_currentChunkIndex, Continue);
}
