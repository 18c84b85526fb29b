/*
 * Checks the animation modules in isolation: the defaults of assets created in code, the values a
 * module writes for a given ratio, and what a stop with restore puts back. Most tests wrap modules
 * in a settings asset, make an instance of it for one element and call UpdateCallback by hand, so
 * no frames have to run. Only the restore test plays through AnimationService and lets time pass.
 * The element's starting values must be set before the instance is made, because the instance
 * records them. AnimationServiceTests builds its animations with the same two helpers.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PellmoreTools.Menus.Animations;

namespace Game.Tests.UI.Animation;

public class AnimationModuleTests
{
    /// <summary>
    /// The straight curve replaces the default easing one, so a ratio of 0.25 stays 0.25 and
    /// expected poses can be worked out by plain interpolation. Modules are added in argument
    /// order, which matters when two of them store the same initial value.
    /// </summary>
    internal static AnimationSettings Settings(params AnimationModule[] modules)
    {
        var settings = SettingsAsset.CreateInstance<AnimationSettings>();
        settings._curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        foreach (var module in modules) settings.AddModule(module);
        return settings;
    }

    /// <summary>
    /// The setup runs on the finished asset and so overrides its defaults; without it the module
    /// keeps them.
    /// </summary>
    internal static T Module<T>(Action<T> setup = null) where T : AnimationModule, new()
    {
        var module = SettingsAsset.CreateInstance<T>();
        setup?.Invoke(module);
        return module;
    }

    [Fact]
    public void A_settings_asset_built_in_code_has_the_documented_defaults_and_no_module_list()
    {
        var settings = SettingsAsset.CreateInstance<AnimationSettings>();
        Assert.Equal((1f, 0f, AnimationSettings.AnimationPlayBackType.PlayOnce, false), (settings.Duration, settings.Delay, settings.PlayBackType, settings.DelayBeforeFirstIteration));
        // The list is null, not empty, until a module is added, so code that reads it has to allow
        // for null.
        Assert.Null(settings._modules);
        Assert.Equal(0f, settings.ValueFromCurve(0f), 4);
        Assert.Equal(0.5f, settings.ValueFromCurve(0.5f), 4);
        Assert.Equal(1f, settings.ValueFromCurve(1f), 4);
        // Together with the exact 0.5 at the midpoint, this tells the default curve from a
        // straight line.
        Assert.True(settings.ValueFromCurve(0.2f) < 0.2f, "the default curve eases in");

        var fade = Module<AnimationFadeModule>();
        var translate = Module<AnimationTranslateModule>();
        var color = Module<AnimationColorModule>();
        Assert.Equal((AnimationFadeModule.FadeTarget.CanvasGroup, true, 0f), (fade._type, fade._useInitialAlphaAsTo, fade._to));
        Assert.Equal((AnimationTranslateModule.Direction.Top, AnimationSettings.AnimationDirection.In, false, 0f), (translate._direction, translate._type, translate._absolute, translate._offset));
        Assert.Equal((Color.black, Color.white, true), (color._from, color._to, color._useInitialColorAsTo));
        Assert.Equal(5f, Module<AnimationSpinModule>()._to);
        Assert.Equal(Vector3.Zero, Module<AnimationScaleModule>()._toScale);
        Assert.Equal(0.1f, Module<AnimationBounceModule>().amount);
    }

    [Fact]
    public void An_overshooting_curve_value_extrapolates_scale_and_clamps_fade()
    {
        using var ui = new UiScene();
        var group = ui.Add<CanvasGroup>();
        var scale = Module<AnimationScaleModule>(m => { m._useInitialScaleAsTo = false; m._toScale = new Vector3(2f); });
        var fade = Module<AnimationFadeModule>(m => { m._useInitialAlphaAsTo = false; m._to = 1f; });
        var instance = Settings(scale, fade).InstanceFromSettings(AnimationService.Instance, group.rectTransform);

        // The value 1.2 stands for a curve that overshoots its end. Scale goes on past its target,
        // 1 + 1.2 * (2 - 1) = 2.2, while alpha is held at 1.
        instance.Settings.UpdateCallback(instance, 1.2f);

        Assert.Equal(new Vector3(2.2f), group.transform.localScale);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void A_color_module_without_a_graphic_does_nothing_and_two_fades_share_the_first_ones_values()
    {
        using var ui = new UiScene();
        var bare = ui.Element();
        var color = Settings(Module<AnimationColorModule>()).InstanceFromSettings(AnimationService.Instance, bare);
        color.Settings.UpdateCallback(color, 0.5f);
        // With no graphic on the element no target is recorded, and the update above has to pass
        // without throwing.
        Assert.False(color.InitialState.TryGetValue<object>("colorTarget", out _));

        var image = ui.Add<Image>("image");
        var group = image.gameObject.AddComponent<CanvasGroup>();
        // The two alphas differ so that the recorded value shows which fade supplied it: 0.8 from
        // the group or 0.3 from the image.
        group.alpha = 0.8f;
        image.color = new Color(1f, 1f, 1f, 0.3f);
        var onGroup = Module<AnimationFadeModule>();
        var onGraphic = Module<AnimationFadeModule>(m => m._type = AnimationFadeModule.FadeTarget.Graphic);
        var fades = Settings(onGroup, onGraphic).InstanceFromSettings(AnimationService.Instance, image.rectTransform);

        Assert.True(fades.InitialState.TryGetValue<CanvasGroup>("fadeTarget", out var target));
        Assert.Same(group, target);
        // Both fades use the same keys in the initial state and the first one added keeps them, so
        // the graphic's 0.3 is not stored.
        Assert.True(fades.InitialState.TryGetValue<float>("initialAlpha", out var alpha));
        Assert.Equal(0.8f, alpha);
        // The key exists but holds a CanvasGroup, so asking for it as a Graphic fails.
        Assert.False(fades.InitialState.TryGetValue<Graphic>("fadeTarget", out _));
    }

    /// <summary>
    /// The last two numbers are the displacement from the resting place (10, 20). With absolute set
    /// it is the offset itself, so 50 toward the bottom gives -50. Without it, these rows move by
    /// twice the element's size on that axis: height 100 gives 200 and width 5 gives 10.
    /// </summary>
    [Theory]
    [InlineData(AnimationTranslateModule.Direction.Bottom, AnimationSettings.AnimationDirection.In, false, 0f, 0f, -200f)]
    [InlineData(AnimationTranslateModule.Direction.Bottom, AnimationSettings.AnimationDirection.In, true, 50f, 0f, -50f)]
    [InlineData(AnimationTranslateModule.Direction.Right, AnimationSettings.AnimationDirection.Out, false, 0f, 10f, 0f)]
    [InlineData(AnimationTranslateModule.Direction.Left, AnimationSettings.AnimationDirection.In, true, 30f, -30f, 0f)]
    public void A_translate_slides_in_from_or_out_to_its_side(AnimationTranslateModule.Direction direction,
        AnimationSettings.AnimationDirection type, bool absolute, float offset, float startX, float startY)
    {
        using var ui = new UiScene();
        var rt = ui.Element(size: new Vector2(5, 100));
        rt.anchoredPosition = new Vector2(10, 20);
        var module = Module<AnimationTranslateModule>(m => { m._direction = direction; m._type = type; m._absolute = absolute; m._offset = offset; });
        var instance = Settings(module).InstanceFromSettings(AnimationService.Instance, rt);

        // An In slide is displaced at ratio 0 and an Out slide at ratio 1; the opposite ratio is
        // the resting place in both cases.
        var start = type == AnimationSettings.AnimationDirection.In ? 0f : 1f;
        instance.Settings.UpdateCallback(instance, start);
        Assert.Equal(new Vector2(10 + startX, 20 + startY), rt.anchoredPosition);
        instance.Settings.UpdateCallback(instance, 1f - start);
        Assert.Equal(new Vector2(10, 20), rt.anchoredPosition);
    }

    /// <summary>
    /// The default amount of 0.1 gives the 0.9 and 1.1 here: a squash shrinks one axis, widens the
    /// other and leaves Z at 1. A direction outside the enum yields a scale of zero.
    /// </summary>
    [Theory]
    [InlineData(AnimationBounceModule.Direction.SquashVertical, 0.9f, 1.1f, 1f)]
    [InlineData(AnimationBounceModule.Direction.SquashHorizontal, 1.1f, 0.9f, 1f)]
    [InlineData(AnimationBounceModule.Direction.Uniform, 1.1f, 1.1f, 1.1f)]
    [InlineData((AnimationBounceModule.Direction)9, 0f, 0f, 0f)]
    public void A_bounce_reaches_its_target_scale_at_ratio_one(AnimationBounceModule.Direction direction, float x, float y, float z)
    {
        using var ui = new UiScene();
        var rt = ui.Element();
        var instance = Settings(Module<AnimationBounceModule>(m => m.direction = direction)).InstanceFromSettings(AnimationService.Instance, rt);
        instance.Settings.UpdateCallback(instance, 1f);
        Assert.Equal(x, rt.localScale.X, 5);
        Assert.Equal(y, rt.localScale.Y, 5);
        Assert.Equal(z, rt.localScale.Z, 5);
    }

    /// <summary>
    /// The flag tells whether a stop with restore brings the old value back. Bounce and color do
    /// not restore, so a caller who needs the earlier scale or colour must keep it.
    /// </summary>
    public static TheoryData<string, bool> Restoring => new()
    {
        { "bounce", false }, { "color", false }, { "fade", true }, { "scale", true }, { "spin", true }, { "translate", true },
    };

    [Theory]
    [MemberData(nameof(Restoring))]
    public void Stopping_with_restore_puts_back_what_the_module_drives(string kind, bool restores)
    {
        using var ui = new UiScene();
        var image = ui.Add<Image>();
        var group = image.gameObject.AddComponent<CanvasGroup>();
        var rt = image.rectTransform;
        rt.anchoredPosition = new Vector2(3, 4);
        AnimationModule module = kind switch
        {
            "bounce" => Module<AnimationBounceModule>(),
            "color" => Module<AnimationColorModule>(m => m._useInitialColorAsTo = false),
            "fade" => Module<AnimationFadeModule>(),
            "scale" => Module<AnimationScaleModule>(m => m._useInitialScaleAsTo = false),
            "spin" => Module<AnimationSpinModule>(m => m._to = 90f),
            _ => Module<AnimationTranslateModule>(),
        };
        var settings = Settings(module);
        settings._playBackType = AnimationSettings.AnimationPlayBackType.Loop;
        // Picks the one property the module under test drives, so that a single body can serve all
        // six kinds.
        Func<object> read = kind switch
        {
            "bounce" or "scale" => () => rt.localScale,
            "color" => () => image.color,
            "fade" => () => group.alpha,
            "spin" => () => rt.localRotation,
            _ => () => rt.anchoredPosition,
        };
        // The value is boxed here, which makes it a snapshot that later frames cannot change, and
        // Equals below compares by value.
        var before = read();
        var instance = AnimationService.Play(rt, settings, null);
        // A pass takes the default one second, so after half of it the driven value is between its
        // two ends.
        ui.Host.RunFor(0.5f);
        Assert.NotEqual(before, read());

        instance.Stop(true);
        Assert.Equal(restores, before.Equals(read()));
    }
}
