/*
 * Shows the loading screen if one exists, and continues either way so the sequence moves on.
 */
using Engine;

namespace PellmoreFramework;

public class ShowLoadingScreenHandler : FrameworkHandler
{
    public override void Execute()
    {
        Debug.Log("Show loading screen");
        var screen = SceneLoadingScreen.Instance;
        if (screen != null) screen.Show();
        Continue();
    }
}
