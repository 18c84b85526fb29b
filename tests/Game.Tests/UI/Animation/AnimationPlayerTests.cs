/*
 * Exercises the components that start animations from a scene object: AnimationPlayer,
 * AnimationDispatcher, AnimationSequencePlayer and AutoRotator. Shrink, taken from
 * AnimationServiceTests, scales an element linearly from one to zero, so the scale shows whether
 * it has started or finished. Whether a component started or stopped something is read from
 * AnimationService through IsAnimated. Timed checks let the host run to just before an expected
 * moment and then past it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PellmoreTools.Menus.Animations;
using static Game.Tests.UI.Animation.AnimationServiceTests;

namespace Game.Tests.UI.Animation;

public class AnimationPlayerTests
{
    [Fact]
    public void A_player_with_an_override_delay_of_zero_waits_the_settings_delay_and_calls_its_end_event()
    {
        using var ui = new UiScene();
        var rt = ui.Element();
        // The player must be fully set up before it is enabled, because enabling is what starts it
        // here.
        rt.gameObject.SetActive(false);
        var player = rt.gameObject.AddComponent<AnimationPlayer>();
        player.AnimationToPlay = Shrink(0.2f, delay: 0.5f);
        player.OverrideDelay = true;
        player.Delay = 0f;
        var ends = 0;
        player.OnEndCallBack += () => ends++;
        rt.gameObject.SetActive(true);

        // An override of 0 counts as none, so the 0.5 s from the settings applies: nothing has
        // moved at 0.45 s, and at 0.75 s the delay and the 0.2 s pass are both over.
        ui.Host.RunFor(0.45f);
        Assert.Equal(Vector3.One, rt.localScale);
        ui.Host.RunFor(0.3f);
        Assert.Equal((Vector3.Zero, 1), (rt.localScale, ends));
    }

    [Fact]
    public void Disabling_a_player_stops_its_animation_only_when_it_plays_on_enable()
    {
        using var ui = new UiScene();
        var looping = Shrink(1f, mode: AnimationSettings.AnimationPlayBackType.Loop);
        var players = new[] { true, false }.Select(onEnable =>
        {
            var player = ui.Add<AnimationPlayer>(onEnable ? "on enable" : "manual");
            player.PlayOnEnable = onEnable;
            player.Play(looping);
            return player;
        }).ToArray();

        foreach (var p in players) p.enabled = false;
        // A loop does not end by itself, so the missing registration can only come from disabling
        // the player.
        Assert.False(AnimationService.IsAnimated((RectTransform)players[0].transform));
        Assert.True(AnimationService.IsAnimated((RectTransform)players[1].transform));
    }

    [Fact]
    public void Stopping_a_player_that_never_played_leaves_its_element_alone()
    {
        using var ui = new UiScene();
        var rt = ui.Element();
        AnimationService.Play(rt, Shrink(1f, mode: AnimationSettings.AnimationPlayBackType.Loop), null);
        var player = rt.gameObject.AddComponent<AnimationPlayer>();
        player.PlayOnEnable = false;
        // The running loop was started through the service, not by this player, so the player has
        // nothing of its own to stop.
        player.Stop();
        Assert.True(AnimationService.IsAnimated(rt));
    }

    [Fact]
    public void A_dispatch_plays_on_the_shorter_of_elements_and_settings_and_a_sequence_player_ends_after_the_last()
    {
        using var ui = new UiScene();
        var elements = new[] { ui.Element("a"), ui.Element("b"), ui.Element("c") };
        // Three elements meet two settings, so the third element is left without an animation.
        var played = elements.PlayAnimationDispatch(new[] { Shrink(), Shrink() });
        Assert.Equal(2, played.Length);
        Assert.Equal(new[] { true, true, false }, elements.Select(AnimationService.IsAnimated));

        var dispatcher = ui.Add<AnimationDispatcher>("dispatcher");
        var ends = 0;
        dispatcher.Dispatch = new[] { new AnimationDispatcher.DispatchMember(elements[2], Shrink(0.1f), true, 0.2f, () => ends++) };
        dispatcher.Play();
        // The member ends at 0.3 s, a 0.2 s delay plus a 0.1 s pass, which lies between the checks
        // at 0.25 s and 0.45 s.
        ui.Host.RunFor(0.25f);
        Assert.Equal(0, ends);
        ui.Host.RunFor(0.2f);
        Assert.Equal(1, ends);

        var sequence = ui.Add<AnimationSequencePlayer>("sequence");
        var sequenceEnds = 0;
        sequence.OnEndCallBack += () => sequenceEnds++;
        sequence.Play(new[] { Shrink(0.1f), Shrink(0.1f) });
        // At 0.15 s the first step is over and the second is running, so an end event now would
        // mean it fired per step.
        ui.Host.RunFor(0.15f);
        Assert.Equal(0, sequenceEnds);
        ui.Host.RunFor(0.15f);
        Assert.Equal(1, sequenceEnds);
    }

    [Fact]
    public void The_auto_rotator_turns_sixty_degrees_a_second_in_physics_steps_inverted_stopped_and_restarted()
    {
        using var ui = new UiScene();
        var go = new GameObject("rotator");
        go.SetActive(false);
        var rotator = go.AddComponent<AutoRotator>();
        go.SetActive(true);
        Assert.True(rotator.IsRotating);
        ui.Host.RunFor(1f);
        var step = 60f * Time.fixedDeltaTime;
        // The angle grows in whole physics steps, and the expected value has one step more than
        // the plain 60 degrees.
        Assert.Equal(60f + step, Rotation.ToEuler(go.transform.localRotation).Z, 1);

        rotator._invert = true;
        rotator.Play();
        ui.Host.RunFor(0.5f);
        var turned = Rotation.ToEuler(go.transform.localRotation).Z;
        // Half a second backwards takes 30 degrees off the earlier 60; a step either way is
        // allowed for where the physics steps fall.
        Assert.InRange(turned, 30f - step, 30f + step);

        rotator.Stop();
        Assert.False(rotator.IsRotating);
        ui.Host.RunFor(0.5f);
        Assert.Equal(turned, Rotation.ToEuler(go.transform.localRotation).Z, 3);

        Time.timeScale = 0f;
        rotator._invert = false;
        rotator.Play();
        ui.Host.RunFor(1f);
        // With time stopped, Play still turns the object by one step at once, and no further step
        // follows.
        Assert.Equal(turned + step, Rotation.ToEuler(go.transform.localRotation).Z, 1);
    }
}
