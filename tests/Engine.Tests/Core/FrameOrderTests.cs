using Engine.Navigation;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : IFrameSystem
    {
        public void Run(FramePhase phase) { }
    }

    [Fact]
    public void Engine_systems_take_their_fixed_places_whichever_is_asked_for_first()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var custom = new Recorder();
        runtime.AddSystem(FramePhase.Update, custom);
        var path = Pathfinding.Current;
        var tweens = TweenManager.Current;
        var ui = UiSystem.Current;
        var physics = PhysicsWorld.Current;

        Assert.Equal(new IFrameSystem[] { ui, path, custom }, runtime.SystemsAt(FramePhase.Update));
        Assert.Equal(new IFrameSystem[] { physics }, runtime.SystemsAt(FramePhase.FixedStep));
        Assert.Equal(new IFrameSystem[] { tweens }, runtime.SystemsAt(FramePhase.Routines));
        Assert.Equal(new IFrameSystem[] { ui }, runtime.SystemsAt(FramePhase.EndOfFrame));
    }
}
