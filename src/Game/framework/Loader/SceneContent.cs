namespace PellmoreTools.LoaderManager;

/// <summary>The root of a loaded scene's content.</summary>
public class SceneContent : Content
{
}
