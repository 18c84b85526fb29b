using Engine;

namespace PellmoreFramework;

/// <summary>Waits for the level's intro cinematic to report its end.</summary>
public class LevelIntroHandler : FrameworkHandler
{
    public override void Execute() => Debug.Log("Level intro");

    public void AtCinematicEnd() => Continue();
}
