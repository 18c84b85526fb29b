using Engine;

namespace PellmoreFramework;

/// <summary>Draws the run's chunks and loads the first one (with the chunk after an intro).</summary>
public class LoadFirstLevelChunkHandler : FrameworkHandler
{
    public override void Execute()
    {
        Debug.Log("Load level chunks");
        var master = LevelController.Instance.ChunkMaster;
        master.Initialise();
        master.LoadFirst(_ => Continue());
    }
}
