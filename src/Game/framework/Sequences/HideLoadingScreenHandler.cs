/*
 * Hides the loading screen if one exists, and continues either way so the sequence moves on.
 */
using Engine;

namespace PellmoreFramework;

public class HideLoadingScreenHandler : FrameworkHandler
{
    public override void Execute()
    {
        Debug.Log("Hide loading screen");
        var screen = SceneLoadingScreen.Instance;
        if (screen != null) screen.Hide();
        Continue();
    }
}
