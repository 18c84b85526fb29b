/*
 * Checks which of a turret enemy's three modules fire under each shooting mode, and how long a
 * trigger stays held. Turrets builds the enemy and returns its modules by name, so the tests read
 * each gun's trigger flag directly. Attacks in a test go to one system, because the looping mode
 * carries its place from call to call.
 */
using System.Numerics;
using Engine;
using Game.Tests.Weapons;

namespace Game.Tests.Enemies;

public class ShootingTests
{
    private static (ShootingSystem System, Dictionary<string, ShootingModule> Modules) Turrets(ShootingSystem.ShootingMode mode, string broken)
    {
        var enemy = new GameObject("turret enemy");
        // Assembled while inactive, so the guns, aimers and module array are already assigned when
        // the enemy is switched on.
        enemy.SetActive(false);
        var modules = new Dictionary<string, ShootingModule>();
        foreach (var name in new[] { "A", "B", "C" })
        {
            var go = new GameObject(name);
            go.transform.SetParent(enemy.transform, false);
            var hp = new GameObject(name + " hull");
            hp.transform.SetParent(go.transform, false);
            var hull = hp.AddComponent<Game.Tests.Combat.DamageDummy>();
            var module = go.AddComponent<ShootingModule>();
            module._gun = WeaponFixture.Gun().Gun;
            module._aimer = WeaponFixture.Aimer();
            module._aimer._forwardIsFromTransform = false;
            if (broken.Contains(name + "=dead")) hull.Hp.Value = 0f;
            modules[name] = module;
        }
        var system = enemy.AddComponent<ShootingSystem>();
        system._modules = modules.Values.ToArray();
        system._shootingMode = mode;
        enemy.SetActive(true);
        foreach (var (name, module) in modules)
            if (broken.Contains(name + "=reload")) module._gun.IsReloading = true;
        return (system, modules);
    }

    /// <summary>
    /// In the expected text each part between bars is one attack: "A|C|A" is three calls firing A,
    /// C and A again, "AC" is one call firing both, and "-" is a call that fires nothing and
    /// returns false.
    /// </summary>
    [Theory]
    [InlineData(ShootingSystem.ShootingMode.OneAndLoop, "", "A|B|C|A")]
    [InlineData(ShootingSystem.ShootingMode.OneAndLoop, "B=dead", "A|C|A")]
    [InlineData(ShootingSystem.ShootingMode.OneAndLoop, "A=reload", "B|C|B")]
    [InlineData(ShootingSystem.ShootingMode.AlwaysFirstAvailable, "", "A|A")]
    [InlineData(ShootingSystem.ShootingMode.AlwaysFirstAvailable, "A=reload", "B|B")]
    [InlineData(ShootingSystem.ShootingMode.AlwaysFirstAvailable, "A=reload B=dead C=reload", "-")]
    [InlineData(ShootingSystem.ShootingMode.AllEachTime, "B=reload", "AC")]
    public void Each_mode_picks_its_modules_skipping_reloading_and_destroyed_ones(ShootingSystem.ShootingMode mode, string broken,
        string expected)
    {
        using var host = new HeadlessHost();
        var (system, modules) = Turrets(mode, broken);
        var target = new GameObject("player").transform;
        target.position = new Vector3(0f, 0f, 10f);
        var fired = new List<string>();
        foreach (var _ in expected.Split('|'))
        {
            // The host is not stepped between attacks, so a trigger left set would be counted
            // again and turn "A|B" into "A|AB".
            foreach (var module in modules.Values) module._gun.IsTriggered = false;
            var result = system.TryAttack(target);
            var names = string.Concat(modules.Where(m => m.Value._gun.IsTriggered).Select(m => m.Key));
            Assert.Equal(names.Length > 0, result);
            fired.Add(names.Length > 0 ? names : "-");
        }
        Assert.Equal(expected, string.Join("|", fired));
    }

    [Fact]
    public void Two_attacks_three_tenths_apart_release_the_trigger_half_a_second_after_the_first()
    {
        using var host = new HeadlessHost();
        var (system, modules) = Turrets(ShootingSystem.ShootingMode.AlwaysFirstAvailable, "");
        var gun = modules["A"]._gun;
        var target = new GameObject("player").transform;
        target.position = new Vector3(3f, 0f, 4f);
        host.Step(1, 0.05f);
        Assert.True(system.TryAttack(target));
        Assert.Equal(new Vector3(3f, 0f, 4f), modules["A"]._aimer.GetForward());
        host.Step(6, 0.05f);
        Assert.True(system.TryAttack(target));
        // The second attack came 0.3 seconds after the first. These steps reach 0.45 and the next
        // one 0.5, where the trigger drops although the second attack is only 0.2 old, so a repeat
        // does not extend the hold.
        host.Step(3, 0.05f);
        Assert.True(gun.IsTriggered);
        host.Step(1, 0.05f);
        Assert.False(gun.IsTriggered);
    }
}
