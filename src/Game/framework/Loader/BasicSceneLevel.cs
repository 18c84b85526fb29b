using PellmoreTools.LoaderManager;

namespace Game;

/// <summary>The root of a plain level scene.</summary>
public class BasicSceneLevel : SceneContent
{
}
