using Engine.Rendering;
using Game.Tests.Flow;

namespace Game.Tests.Authored;

public class UiCameraContentTests
{
    // The UI camera sits at the origin in the player camera's stack: were it to draw the world too, the player would see
    // the level from the ground under the start point, the weapons floating above.
    [Fact]
    public void The_ui_camera_stacked_on_the_players_view_draws_no_world_layer()
    {
        using var session = new RunSession(fires: false);
        Assert.True(session.Player.PlayUntil(() => session.Count("Ready to play") > 0, 60 * 30));
        var overlays = Camera.main.cameraStack.Where(c => c.isActiveAndEnabled).ToList();
        Assert.NotEmpty(overlays);
        var world = LayerManager.DefaultLayer.BitMask | LayerManager.GroundLayer.BitMask | LayerManager.EnemyLayer.BitMask
            | LayerManager.PlayerLayer.BitMask | LayerManager.DestroyableLayer.BitMask;
        Assert.All(overlays, c => Assert.Equal(0, c.cullingMask & world));
    }
}
