/*
 * Checks weapon skins and their add-ons: recoil, muzzle effect, animator flags, resting pose and
 * the origin of the shot. SkinTemplate builds a template, and SkinnedGun loads it onto a gun
 * through SkinLoader and, unless told not to, calls Setup to connect the copy with that gun.
 * Assertions read the loaded copy through CurrentSkin, not the template. Replacing a skin takes
 * effect in two stages, the load itself and the next host step, and several tests rely on that
 * order.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Effects;
using Engine.Rendering;
using static Game.Tests.Weapons.LoadoutRig;

namespace Game.Tests.Weapons;

public class SkinTests
{
    /// <summary>A skin template: a model with a rendered child and a muzzle child, plus what <paramref name="author"/> adds.</summary>
    private static WeaponSkinModel SkinTemplate(Action<GameObject> author = null)
    {
        var template = GameObject.CreateTemplate("skin", typeof(WeaponSkinModel));
        foreach (var child in new[] { "body", "muzzle" })
            GameObject.CreateTemplate(child).transform.SetParent(template.transform, false);
        template.transform.Find("body").gameObject.AddComponent<MeshRenderer>();
        template.transform.Find("muzzle").localPosition = new Vector3(0f, 0.1f, 0.6f);
        // The author callback runs last, so it can find both children and change what was set up
        // before.
        author?.Invoke(template);
        return template.GetComponent<WeaponSkinModel>();
    }

    /// <summary>
    /// Builds the gun with its loader added before activation, then loads the skin and sets it up.
    /// With setup false the skin is left as the load leaves it, before any weapon is attached.
    /// </summary>
    private static (GunRig Rig, SkinLoader Loader) SkinnedGun(WeaponSkinModel template, bool setup = true)
    {
        SkinLoader loader = null;
        var rig = WeaponFixture.Gun<BaseFirer>(beforeActivation: go =>
        {
            loader = go.AddComponent<SkinLoader>();
            loader._parent = go.transform;
        });
        loader.Load(template);
        if (setup) loader.CurrentSkin.Setup(rig.Gun);
        return (rig, loader);
    }

    /// <summary>
    /// Looks only on the root of the loaded copy, so a template must carry its add-on there and not
    /// on a child.
    /// </summary>
    private static T AddOn<T>(SkinLoader loader) where T : WeaponSkinAddon => loader.CurrentSkin.SkinObject.GetComponent<T>();

    [Fact]
    public void Noise_signs_follow_the_fixed_seed_of_every_setup()
    {
        using var host = new HeadlessHost();
        var (rig, loader) = SkinnedGun(SkinTemplate(t =>
        {
            var recoil = t.AddComponent<GunRecoilAddon>();
            recoil._recoilTransform = t.transform;
            recoil._useNoisePositionRecoil = true;
            // With range and factor both 1, the noise on each axis has size 1 and only its sign
            // varies.
            recoil._noiseRange = Vector3.One;
            recoil._noiseAmplitudeFactor = 1f;
        }));
        var addon = AddOn<GunRecoilAddon>(loader);

        var signs = new List<Vector3>();
        for (var i = 0; i < 3; i++)
        {
            rig.Gun.FireProcessor.Fire();
            signs.Add(addon._noiseAddon);
        }

        // The exact signs depend on the seed and on the order of the draws, so drawing one more
        // number or drawing the axes in another order changes this list.
        Assert.Equal(new[] { new Vector3(-1f, -1f, -1f), new Vector3(-1f, -1f, 1f), new Vector3(1f, 1f, -1f) }, signs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_mid_recoil_snaps_to_rest_and_kicks_again_turning_only_when_asked(bool euler)
    {
        using var host = new HeadlessHost();
        var (rig, loader) = SkinnedGun(SkinTemplate(t =>
        {
            var recoil = t.AddComponent<GunRecoilAddon>();
            recoil._recoilTransform = t.transform.Find("body");
            recoil._eulerAmount = new Vector3(30f, 0f, 0f);
            recoil._useEulerRecoil = euler;
        }));
        var body = loader.CurrentSkin.SkinObject.transform.Find("body");
        // The euler amount is authored in both cases; without the flag the rotation has to stay at
        // identity.
        var kicked = euler ? Rotation.Euler(30f, 0f, 0f) : Quaternion.Identity;

        rig.Gun.FireProcessor.Fire();
        host.Step(3);
        // The range leaves out both rest, 0, and the full kick, −0.1, so the next shot is certain
        // to arrive in mid-recoil.
        Assert.InRange(body.localPosition.Z, -0.09f, -0.01f);
        rig.Gun.FireProcessor.Fire();
        // No step lies between the shot and this check, so the snap to rest must happen inside
        // Fire itself.
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (body.localPosition, body.localRotation));
        host.RunFor(0.1f);
        Assert.Equal(new Vector3(0f, 0f, -0.1f), Round(body.localPosition));
        Assert.True(Rotation.Approximately(kicked, body.localRotation, 0.5f));
        // The full kick was reached 0.1 s after the second shot; another 0.15 s must be enough to
        // come back to rest.
        host.RunFor(0.15f);

        Assert.Equal(Vector3.Zero, Round(body.localPosition));
        Assert.True(Rotation.Approximately(Quaternion.Identity, body.localRotation, 0.01f));
    }

    [Fact]
    public void A_looping_muzzle_effect_stops_at_release()
    {
        using var host = new HeadlessHost();
        var (rig, loader) = SkinnedGun(SkinTemplate(Muzzle(loop: true, replay: false)));
        var fx = AddOn<GunMuzzleAddon>(loader)._muzzleFx;

        rig.Gun.StartUse();
        host.Step();
        Assert.True(fx.isPlaying);
        rig.Gun.StopUse();

        // Emission is what has to end at release; particles already in the air may live on, so
        // isPlaying would be the wrong thing to check.
        Assert.False(fx.isEmitting);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_one_shot_muzzle_effect_restarts_only_when_finished_or_when_it_may_replay(bool replay, int restartsWhilePlaying)
    {
        using var host = new HeadlessHost();
        var (rig, loader) = SkinnedGun(SkinTemplate(Muzzle(loop: false, replay)));
        var fx = AddOn<GunMuzzleAddon>(loader)._muzzleFx;
        var restarts = 0;

        for (var i = 0; i < 3; i++)
        {
            var before = fx.time;
            rig.Gun.FireProcessor.Fire();
            // A restart shows as the effect's time falling below its value before the shot. The
            // first shot has no earlier run to compare with, so it counts as soon as the effect
            // plays.
            if (fx.isPlaying && (i == 0 || fx.time < before)) restarts++;
            // The pause has to stay well under the effect's 0.2 s, so that the following shot
            // meets it still playing.
            host.Step(2);
        }
        Assert.Equal(restartsWhilePlaying, restarts);

        // The wait outlasts the 0.2 s duration plus the 0.1 s particle life. The effect has then
        // finished, and the next shot must start it whether or not replay is allowed.
        host.RunFor(0.5f);
        Assert.False(fx.isPlaying);
        rig.Gun.FireProcessor.Fire();
        Assert.True(fx.isPlaying);
    }

    /// <summary>
    /// Returns the author callback for a template with a muzzle effect. Play on awake is off, so
    /// that the effect starts through a shot and not through loading the skin.
    /// </summary>
    private static Action<GameObject> Muzzle(bool loop, bool replay) => t =>
    {
        var muzzle = t.transform.Find("muzzle").gameObject;
        var fx = muzzle.AddComponent<ParticleSystem>();
        fx.main.loop = loop;
        fx.main.duration = 0.2f;
        fx.main.playOnAwake = false;
        fx.main.startLifetime = 0.1f;
        var addon = t.AddComponent<GunMuzzleAddon>();
        addon._muzzleFx = fx;
        addon._replayIfPlaying = replay;
    };

    [Fact]
    public void The_animator_flags_follow_shots_failed_shots_and_reload_iterations()
    {
        using var host = new HeadlessHost();
        var (rig, loader) = SkinnedGun(SkinTemplate(t =>
        {
            t.AddComponent<WeaponAnimation>()._anim = t.AddComponent<Animator>();
        }));
        var anim = AddOn<WeaponAnimation>(loader)._anim;
        // The add-on's reference must point at the loaded copy's own animator; one still pointing
        // at the template would leave the visible skin unanimated.
        Assert.Same(loader.CurrentSkin.SkinObject, anim.gameObject);
        anim.controller = new AnimatorController()
            .AddParameter("shooting", AnimatorParameterType.Bool)
            .AddParameter("reloading", AnimatorParameterType.Bool);
        // Kept as a lambda so that both flags are read afresh at each check.
        var flags = () => (anim.GetBool("shooting"), anim.GetBool("reloading"));

        rig.Gun.FireProcessor.Fire();
        Assert.Equal((true, false), flags());
        rig.Gun.FireProcessor.StopFire();
        Assert.Equal((false, false), flags());
        // Reload calls with 1 come before and after the one with 0.01: an earlier 1 must not keep
        // the flag from rising at 0.01, and a later 1 has to clear it.
        rig.Gun.ReloadProcessor.Reload(false, 1f);
        rig.Gun.ReloadProcessor.Reload(false, 0.01f);
        Assert.Equal((false, true), flags());
        rig.Gun.ReloadProcessor.Reload(false, 1f);
        Assert.Equal((false, false), flags());
    }

    [Fact]
    public void A_skin_loads_hidden_at_its_pose_and_the_deploy_shows_it()
    {
        using var host = new HeadlessHost();
        var template = SkinTemplate(t => t.AddComponent<ObjectLocalPositioner>()._savedLocalTransform.pos = new Vector3(0f, 0f, 0.2f));
        // The template is turned by 90 degrees so that the identity rotation expected below shows
        // that the saved pose replaced the template's own.
        template.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
        var (_, loader) = SkinnedGun(template, setup: false);
        var first = loader.CurrentSkin.SkinObject;
        Assert.False(first.GetComponentInChildren<MeshRenderer>().enabled);
        Assert.Equal((new Vector3(0f, 0f, 0.2f), Quaternion.Identity), (first.transform.localPosition, first.transform.localRotation));

        // Loading again replaces the skin. The new copy must be hidden at once, while the old one
        // is only checked as gone after a step.
        loader.Load(template);
        var second = loader.CurrentSkin.SkinObject;
        Assert.False(second.GetComponentInChildren<MeshRenderer>().enabled);
        host.Step();
        Assert.False(EngineObject.IsAlive(first));
        Assert.True(EngineObject.IsAlive(second));
    }

    [Fact]
    public void A_model_moves_the_shot_origin_only_with_an_output_and_gives_it_back_only_when_it_still_holds_it()
    {
        using var host = new HeadlessHost();
        var overriding = SkinTemplate(t =>
        {
            var model = t.GetComponent<WeaponSkinModel>();
            model._overrideCannon = true;
            model._cannonOutput = t.transform.Find("muzzle");
        });
        var (rig, loader) = SkinnedGun(overriding);
        var model = (WeaponSkinModel)loader.CurrentSkin;
        Assert.Same(model.transform.Find("muzzle"), rig.Gun.Cannon._origin);

        // This skin asks to override the origin but names no output, so its Setup leaves the
        // origin on the previous model's muzzle. Only when that model goes, at the next step, does
        // the origin return to the gun's own transform.
        loader.Load(SkinTemplate(t => t.GetComponent<WeaponSkinModel>()._overrideCannon = true));
        loader.CurrentSkin.Setup(rig.Gun);
        Assert.Same(model.transform.Find("muzzle"), rig.Gun.Cannon._origin);
        host.Step();
        Assert.Same(rig.Gun.transform, rig.Gun.Cannon._origin);

        loader.Load(overriding);
        loader.CurrentSkin.Setup(rig.Gun);
        var newest = ((WeaponSkinModel)loader.CurrentSkin).transform.Find("muzzle");
        // The replaced model still exists when the latest one takes the origin. When it goes
        // during the step, the origin is no longer its muzzle, so it must not reset it to the gun.
        loader.Load(overriding);
        var latest = (WeaponSkinModel)loader.CurrentSkin;
        latest.Setup(rig.Gun);
        host.Step();
        Assert.Same(latest.transform.Find("muzzle"), rig.Gun.Cannon._origin);
        Assert.NotSame(newest, rig.Gun.Cannon._origin);

        var found = 0;
        // The handlers are attached after the earlier Setup, so they count only what Setup(null)
        // raises, which must be nothing while the current weapon is cleared.
        latest.WeaponFound += _ => found++;
        latest.Positioned += _ => found++;
        latest.Setup(null);
        Assert.Null(latest.CurrentWeapon);
        Assert.Equal(0, found);
    }
}
