/*
 * Boots a headless host with the demo scenes' assembly, loads one named scene per case and steps
 * it 30 frames, then requires an empty error log and at least one root object.
 */
using Engine;
using Samples;

namespace Game.Tests.Smoke;

public class DemoSceneTests
{
    [Theory]
    [InlineData(DemoScenes.SANDBOX)]
    [InlineData(DemoScenes.STRESS)]
    [InlineData(UiDemoScene.NAME)]
    [InlineData(FeedbackDemoScene.NAME)]
    public void A_demo_scene_builds_and_runs_headless_without_errors(string scene)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        host.Boot(null, typeof(DemoScenes).Assembly);

        Assert.True(host.LoadScene(scene));
        host.Step(30);

        Assert.Empty(log.Errors);
        Assert.NotEmpty(SceneManager.GetActiveScene().GetRootGameObjects());
    }
}
