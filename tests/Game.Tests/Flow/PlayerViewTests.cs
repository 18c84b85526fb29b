using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Flow;

/// <summary>What the player sees of the run through the window's portrait screen.</summary>
public class PlayerViewTests
{
    // A share of the screen's height from the bottom.
    private const float CLEAR_ABOVE = 0.45f;

    [Fact]
    public void Every_weapon_held_is_in_the_player_view()
    {
        using var session = new RunSession(fires: false);
        var (log, host, player) = (session.Log, session.Host, session.Player);
        Assert.True(player.PlayUntil(() => player.Steps.Contains("Deploy weapons"), 60 * 60));
        // The other slots fill as later level-ups would fill them.
        var rig = Player.Instance;
        foreach (var type in new[] { WeaponType.Shotgun, WeaponType.Blaster, WeaponType.Sniper, WeaponType.RocketLauncher })
            Assert.True(rig.WeaponOrganizer.AddWeapon(new WeaponMetaData(type), -1));
        rig.WeaponArsenal.Refresh();
        rig.WeaponArsenal.DeployWeapons(null);
        host.Step(60);

        var camera = Camera.main;
        // The walk's field of view, narrower than the sprint's, shows the weapons at their largest.
        camera.fieldOfView = rig.GetComponentInChildren<SpeedEffect>().DefaultFov;
        Assert.True(Screen.width < Screen.height);
        var weapons = rig.WeaponArsenal.Weapons;
        Assert.Equal(5, weapons.Length);
        foreach (var weapon in weapons)
        {
            var parts = weapon.GetComponentsInChildren<MeshRenderer>();
            Assert.NotEmpty(parts);
            foreach (var part in parts)
            {
                Assert.True(part.enabled, Name(part) + " is hidden");
                // A held weapon may come in from the edges; the middle of each of its parts is in view and
                // nothing of it reaches through the near plane.
                var middle = camera.WorldToScreenPoint(part.transform.position);
                Assert.True(middle.X >= 0f && middle.X <= Screen.width && middle.Y >= 0f && middle.Y <= Screen.height,
                    $"{Name(part)} is at {middle}, out of the {Screen.width} x {Screen.height} view");
                Assert.All(Corners(part), corner => Assert.True(camera.WorldToScreenPoint(corner).Z > camera.nearClipPlane, Name(part) + " reaches through the near plane"));
                // The band round the crosshair, where the enemies come, stays clear even with every slot held.
                Assert.All(Corners(part), corner => Assert.True(camera.WorldToScreenPoint(corner).Y < Screen.height * CLEAR_ABOVE, Name(part) + " reaches up into the middle of the view"));
            }
        }
        Assert.Empty(log.Errors);
    }

    private static string Name(MeshRenderer part) => part.gameObject.name + " of " + part.GetComponentInParent<Weapon>().gameObject.name;

    private static IEnumerable<Vector3> Corners(MeshRenderer part)
    {
        var bounds = part.GetComponent<MeshFilter>().sharedMesh.bounds;
        var model = part.transform.localToWorldMatrix;
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3(
                (i & 1) == 0 ? bounds.min.X : bounds.max.X,
                (i & 2) == 0 ? bounds.min.Y : bounds.max.Y,
                (i & 4) == 0 ? bounds.min.Z : bounds.max.Z);
            yield return Vector3.Transform(local, model);
        }
    }
}
