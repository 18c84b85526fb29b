/*
 * Covers the plain, switch and toggle buttons and the modifiers that restyle a target when a
 * toggle changes. Control builds a button under a HeadlessHost with its fields set before it
 * wakes, and Scaling supplies animations whose end scale tells which one ran last. Clicks go
 * straight to onClick, while Press and IsOn are used to change state from code. Tests then step
 * the host and read scales, handle positions, sprites, the presets recorded by HapticDevice and
 * the events raised.
 */
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.Sdk;
using Engine.UI;
using Ostrel.UI;
using PellmoreTools.AudioManager;
using PellmoreTools.Menus.Animations;
using PellmoreTools.Menus.Utils;

namespace Game.Tests.Menus;

public class ButtonTests
{
    /// <summary>
    /// The end scale is fixed here, so the module must not take the object's initial scale as its
    /// target. The linear curve keeps the speed even over the duration.
    /// </summary>
    private static AnimationSettings Scaling(float to, float duration, AnimationSettings.AnimationPlayBackType playBack = AnimationSettings.AnimationPlayBackType.PlayOnce)
    {
        var module = SettingsAsset.CreateInstance<AnimationScaleModule>();
        module._useInitialScaleAsTo = false;
        module._toScale = new Vector3(to);
        var settings = SettingsAsset.CreateInstance<AnimationSettings>();
        settings._duration = duration;
        settings._curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        settings._playBackType = playBack;
        settings.AddModule(module);
        return settings;
    }

    /// <summary>
    /// Adds the control beside a Button on an inactive object and activates it after setup, so the
    /// first enable already sees the given animations, sprites and haptics. Setting them after
    /// activation would be too late for whatever is read on enabling.
    /// </summary>
    private static T Control<T>(Action<T> setup = null) where T : Behaviour
    {
        var go = new GameObject(typeof(T).Name, typeof(RectTransform), typeof(Button));
        go.SetActive(false);
        var control = go.AddComponent<T>();
        setup?.Invoke(control);
        go.SetActive(true);
        return control;
    }

    private static void Click(Behaviour control) => control.GetComponent<Button>().onClick.Invoke();

    [Fact]
    public void A_click_plays_its_animation_haptic_and_particles_before_raising_Clicked()
    {
        using var host = new HeadlessHost();
        // The switch is static, so it is set here and not left to what another test may have
        // chosen.
        Haptics.UseHaptics = true;
        var particles = new GameObject("burst").AddComponent<ParticleSystem>();
        var button = Control<MenuButton>(b =>
        {
            b._clickAnimation = Scaling(2f, 0.5f);
            b._particleSystem = particles;
        });
        var seen = new List<string>();
        // The state is recorded inside the handler: "True 1 True" means that the animation, one
        // haptic and the particles had all started by the time Clicked was raised.
        button.Clicked += () => seen.Add($"{AnimationService.IsAnimated((RectTransform)button.transform)} {HapticDevice.Played.Count} {particles.isPlaying}");
        Click(button);
        Assert.Equal(new[] { "True 1 True" }, seen);
        Assert.Equal(HapticPreset.LightImpact, HapticDevice.Played[0].Preset);

        particles.Emit(5);
        Click(button);
        // The five particles emitted by hand are gone, so a click restarts the burst from empty
        // and does not merely let it run on.
        Assert.Equal(0, particles.particleCount);

        var bare = Control<MenuButton>(b => b._clickHaptic = HapticPreset.None);
        var clicked = 0;
        bare.Clicked += () => clicked++;
        Click(bare);
        Assert.Equal(1, clicked);
        Assert.False(AnimationService.IsAnimated((RectTransform)bare.transform));
        // Both plays belong to the first button's two clicks; the bare button, with preset None,
        // adds nothing but still raises Clicked.
        Assert.Equal(2, HapticDevice.Played.Count);
    }

    [Fact]
    public void With_haptics_switched_off_no_button_plays_a_preset()
    {
        using var host = new HeadlessHost();
        Haptics.UseHaptics = false;
        Click(Control<MenuButton>());
        Control<MenuSwitchButton>(s => s._haptic = HapticPreset.Success).Press(true);
        Control<MenuToggleButton>(t => t._haptic = HapticPreset.Warning).Press(true);
        Assert.Empty(HapticDevice.Played);
        Haptics.UseHaptics = true;
        // The same preset with the switch on is recorded, which shows that the silence above came
        // from the switch and not from the set-up.
        Control<MenuToggleButton>(t => t._haptic = HapticPreset.Warning).Press(true);
        Assert.Equal(HapticPreset.Warning, Assert.Single(HapticDevice.Played).Preset);
    }

    [Fact]
    public void A_click_animation_ends_the_active_loop_until_the_button_is_enabled_again()
    {
        using var host = new HeadlessHost();
        var button = Control<MenuButton>(b =>
        {
            b._activeAnimation = Scaling(1.5f, 0.5f, AnimationSettings.AnimationPlayBackType.Loop);
            b._clickAnimation = Scaling(2f, 0.25f);
        });
        var rect = (RectTransform)button.transform;
        host.RunFor(0.25f);
        Assert.True(AnimationService.IsAnimated(rect));
        Click(button);
        // Twice the click animation's 0.25 seconds, so it is over, and a loop that resumed
        // afterwards would be seen running.
        host.RunFor(0.5f);
        Assert.False(AnimationService.IsAnimated(rect));
        Assert.Equal(new Vector3(2f), rect.localScale);
        // No loop is playing now, so this call must not touch the scale of 2 left by the click.
        button.DisableActiveAnimation();
        Assert.Equal(new Vector3(2f), rect.localScale);

        // Disabling and enabling again is what brings the loop back; the frame after it lets the
        // loop start.
        button.enabled = false;
        button.enabled = true;
        host.Step();
        Assert.True(AnimationService.IsAnimated(rect));
        button.DisableActiveAnimation();
        Assert.False(AnimationService.IsAnimated(rect));
        // Stopping a running loop puts the button at the loop's end scale of 1.5 and not wherever
        // it stood.
        Assert.Equal(new Vector3(1.5f), rect.localScale);
    }

    [Fact]
    public void Without_a_click_animation_the_loop_goes_on_and_the_enable_animation_leads_into_it()
    {
        using var host = new HeadlessHost();
        var button = Control<MenuButton>(b =>
        {
            b._enableAnimation = Scaling(0.5f, 0.25f);
            b._activeAnimation = Scaling(1.5f, 0.5f, AnimationSettings.AnimationPlayBackType.Loop);
        });
        var rect = (RectTransform)button.transform;
        // 0.3 seconds is past the 0.25 seconds of the enable animation, so the click falls into
        // the loop.
        host.RunFor(0.3f);
        Click(button);
        host.RunFor(1f);
        Assert.True(AnimationService.IsAnimated(rect));
        // Being animated is not enough, as the enable animation would count too; the playing
        // instance must carry the loop's own settings.
        Assert.Same(button._activeAnimation, AnimationService.InstancesPlayingSetting(button._activeAnimation)[0].Settings);
        button.IsInteractable = false;
        Assert.False(button.GetComponent<Button>().interactable);
    }

    /// <summary>
    /// The handle rests at x 0 when off and at x 100 when on.
    /// </summary>
    private static MenuSwitchButton Switch()
    {
        var handle = new GameObject("handle", typeof(RectTransform));
        var background = new GameObject("background", typeof(RectTransform), typeof(Image));
        return Control<MenuSwitchButton>(s =>
        {
            s._handleRectTransform = (RectTransform)handle.transform;
            s._handlePositions = new Vector2(0, 100);
            s._backgroundImage = background.GetComponent<Image>();
        });
    }

    [Fact]
    public void A_switch_slides_100_units_in_a_fifth_of_a_second_of_real_time_even_when_paused()
    {
        using var host = new HeadlessHost();
        var button = Switch();
        // With scaled time at a standstill, the handle can move only if the slide runs on real
        // time.
        Time.timeScale = 0f;
        var toggled = new List<bool>();
        button.Toggled += toggled.Add;
        Click(button);
        Assert.Equal(button._onBackgroundColor, button._backgroundImage.color);
        // Two frames of a twentieth make 0.1 seconds, half of the travel time, so the handle is
        // still short of 100. Two more make 0.2 seconds, and it must stand at 100 exactly.
        host.Step(2, 1f / 20f);
        Assert.True(button._handleRectTransform.anchoredPosition.X < 100f);
        host.Step(2, 1f / 20f);
        Assert.Equal(new Vector2(100, 0), button._handleRectTransform.anchoredPosition);
        Assert.Equal(new[] { true }, toggled);
    }

    [Fact]
    public void A_switch_reversed_mid_travel_heads_back_from_where_it_stands()
    {
        using var host = new HeadlessHost();
        var button = Switch();
        var toggled = new List<bool>();
        button.Toggled += toggled.Add;
        Click(button);
        host.Step(2, 1f / 20f);
        var reached = button._handleRectTransform.anchoredPosition.X;
        // Strictly between the ends, or the reversal below would start from a resting place and
        // prove nothing.
        Assert.InRange(reached, 1f, 99f);
        Click(button);
        Assert.Equal(button._offBackgroundColor, button._backgroundImage.color);
        host.Step(1, 1f / 20f);
        // After a single frame the handle must already be left of where it was; a slide restarted
        // from the far end at 100 would put it further right.
        Assert.True(button._handleRectTransform.anchoredPosition.X < reached);
        host.RunFor(0.5f);
        Assert.Equal(Vector2.Zero, button._handleRectTransform.anchoredPosition);
        Assert.Equal(new[] { true, false }, toggled);
        // Press flips the state whatever its argument; false only keeps Toggled from being raised,
        // so the count stays at 2 while IsOn becomes true.
        button.Press(false);
        Assert.Equal(2, toggled.Count);
        Assert.True(button.IsOn);
    }

    [Fact]
    public void Writing_IsOn_sets_the_look_at_once_and_silently_and_only_on_a_change()
    {
        using var host = new HeadlessHost();
        var button = Switch();
        var toggled = 0;
        button.Toggled += _ => toggled++;
        // 40 is neither resting place, so writing the value the switch already has would show if
        // it applied the look again.
        button._handleRectTransform.anchoredPosition = new Vector2(40, 0);
        button.IsOn = false;
        Assert.Equal(new Vector2(40, 0), button._handleRectTransform.anchoredPosition);
        button.IsOn = true;
        // No frame has run, so the handle jumps to its end here where a click would slide it.
        Assert.Equal(new Vector2(100, 0), button._handleRectTransform.anchoredPosition);
        Assert.Equal(button._onBackgroundColor, button._backgroundImage.color);
        Assert.Equal(0, toggled);
        Assert.Empty(HapticDevice.Played);
    }

    [Fact]
    public void A_toggle_button_shows_its_off_sprite_until_its_first_change()
    {
        using var host = new HeadlessHost();
        var on = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f));
        var off = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f));
        var image = new GameObject("image", typeof(RectTransform), typeof(Image)).GetComponent<Image>();
        var button = Control<MenuToggleButton>(t =>
        {
            t._image = image;
            t._spriteOn = on;
            t._spriteOff = off;
            // Set to on, yet the off sprite is what shows after waking: the sprite is not drawn
            // from this field until the state changes.
            t._isOn = true;
        });
        Assert.Same(off, image.sprite);
        var toggled = new List<bool>();
        button.Toggled += toggled.Add;
        Click(button);
        // The click turned the state from on to off, so the sprite stays as it was and the event
        // carries false.
        Assert.Same(off, image.sprite);
        Assert.Equal(new[] { false }, toggled);
        button.IsOn = true;
        Assert.Same(on, image.sprite);
        button.Press(false);
        Assert.Same(off, image.sprite);
        // Press(false) changed the sprite without a second event, so the list still holds only the
        // click.
        Assert.Single(toggled);
    }

    [Fact]
    public void Toggle_modifiers_follow_the_toggle_and_reset_takes_the_targets_current_look_as_default()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("toggle", typeof(RectTransform), typeof(Image), typeof(Toggle));
        go.SetActive(false);
        var image = go.GetComponent<Image>();
        image.color = new Color(0.2f, 0.2f, 0.2f, 1f);
        var label = new GameObject("label", typeof(RectTransform), typeof(TextLabel)).GetComponent<TextLabel>();
        label.transform.SetParent(go.transform, false);
        var colour = go.AddComponent<ToggleImageColorModifier>();
        // Reset is called by hand and finds its target and default look by itself, so the image's
        // grey must be set and the label parented beforehand.
        colour.Reset();
        colour._selectedColor = new Color(0f, 1f, 0f, 1f);
        var text = go.AddComponent<ToggleTextModifier>();
        text.Reset();
        text._selectedColor = new Color(1f, 0f, 0f, 1f);
        var picked = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f));
        var sprite = go.AddComponent<ToggleImageSpriteModifier>();
        sprite.Reset();
        sprite._selectedSprite = picked;
        go.SetActive(true);
        var toggle = go.GetComponent<Toggle>();
        Assert.Same(image, colour.imageTarget);
        Assert.Same(label, text.textTarget);
        // Flips whatever state the toggle starts in and reads it back, so the test does not depend
        // on that start; the second flip below covers the other state.
        toggle.isOn = !toggle.isOn;
        var on = toggle.isOn;
        Assert.Equal(on ? colour._selectedColor : new Color(0.2f, 0.2f, 0.2f, 1f), image.color);
        Assert.Equal(on ? text._selectedColor : Color.white, label.color);
        // The image had no sprite at the time of Reset, so its default look is null.
        Assert.Equal(on ? picked : null, image.sprite);
        toggle.isOn = !on;
        Assert.Equal(!on ? colour._selectedColor : new Color(0.2f, 0.2f, 0.2f, 1f), image.color);
        Assert.Equal(!on ? picked : null, image.sprite);
    }
}
