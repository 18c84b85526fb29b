/*
 * Pins down how AnimationService runs animations: one registered instance per element, delays, the
 * playback types, sequences, fades and delayed actions. A test opens a UiScene, starts something
 * and moves time on with RunFor or Step, then reads the element's pose, its callback counts and
 * the registry through IsAnimated or InstancesPlayingSetting. Shrink is the usual animation, and
 * since it is linear from one to zero the X scale tells the progress. Play itself applies the
 * first pose and finishes passes of no duration, so several checks come straight after it without
 * a step.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Foundation;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Animations;
using static Game.Tests.UI.Animation.AnimationModuleTests;

namespace Game.Tests.UI.Animation;

public class AnimationServiceTests
{
    /// <summary>Linear scale from (1, 1, 1) to (0, 0, 0) over <paramref name="duration"/> seconds.</summary>
    internal static AnimationSettings Shrink(float duration = 1f, float delay = 0f,
        AnimationSettings.AnimationPlayBackType mode = AnimationSettings.AnimationPlayBackType.PlayOnce)
    {
        // Both ends are fixed, so the element's own scale has no influence: a quarter of the way
        // through, the scale is 0.75 whatever it was before.
        var settings = Settings(Module<AnimationScaleModule>(m => { m._useInitialScaleAsTo = false; m._fromScale = Vector3.One; m._toScale = Vector3.Zero; }));
        settings._duration = duration;
        settings._delay = delay;
        settings._playBackType = mode;
        return settings;
    }

    [Fact]
    public void A_second_play_puts_the_first_in_its_end_pose_and_captures_that_pose()
    {
        using var ui = new UiScene();
        var rt = ui.Element();
        var grow = Settings(Module<AnimationScaleModule>(m => { m._useInitialScaleAsFrom = true; m._useInitialScaleAsTo = false; m._toScale = new Vector3(3f); }));
        var firstEnded = false;
        var stopped = 0;
        var first = AnimationService.Play(rt, grow, () => firstEnded = true);
        first.Stopped += () => stopped++;
        ui.Host.RunFor(0.3f);

        var second = AnimationService.Play(rt, Shrink(), null);
        Assert.Equal(1, stopped);
        // The first animation was only 0.3 s in, yet the second records 3 as its initial scale,
        // because replacing an animation moves it to its end pose before the new one captures the
        // element.
        Assert.Equal(new Vector3(3f), second.InitialState.LocalScale);
        ui.Host.RunFor(2f);
        // Being replaced raises Stopped but does not run the end callback, so code waiting on that
        // callback is not told.
        Assert.False(firstEnded);
        Assert.Equal(Vector3.Zero, rt.localScale);
    }

    /// <summary>
    /// An explicit 0 means that no delay was given, so the settings' 0.7 s applies; 0.5 is positive
    /// and wins over it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.7f)]
    [InlineData(0.5f, 0.5f)]
    public void An_explicit_delay_replaces_the_settings_delay_only_when_positive(float explicitDelay, float expectedWait)
    {
        using var ui = new UiScene();
        var rt = ui.Element();
        AnimationService.Play(rt, Shrink(delay: 0.7f), explicitDelay, null);
        // Stops 0.05 s short of the expected wait; the next run ends 0.15 s past it, when the
        // scale is about 0.85.
        ui.Host.RunFor(expectedWait - 0.05f);
        Assert.Equal(Vector3.One, rt.localScale);
        ui.Host.RunFor(0.2f);
        Assert.True(rt.localScale.X < 1f);
    }

    [Fact]
    public void A_delay_holds_the_first_pose_in_real_time_while_the_game_is_paused()
    {
        using var ui = new UiScene();
        var rt = ui.Element();
        // A scale unlike either end of the animation shows that Play applies the first pose at
        // once instead of after the delay.
        rt.localScale = new Vector3(5f);
        Time.timeScale = 0f;
        AnimationService.Play(rt, Shrink(delay: 1f), null);
        Assert.Equal(Vector3.One, rt.localScale);
        ui.Host.RunFor(0.95f);
        Assert.Equal(Vector3.One, rt.localScale);
        ui.Host.RunFor(0.6f);
        // The clock stands at 1.55 s, of which 1 s was delay, so the scale is about 0.45 although
        // the time scale is still zero.
        Assert.True(rt.localScale.X < 0.6f, $"{rt.localScale}");
    }

    [Fact]
    public void A_pass_of_no_duration_ends_at_once_and_a_loop_of_no_duration_runs_one_pass_per_frame()
    {
        using var ui = new UiScene();
        var once = ui.Element("once");
        var ended = 0;
        AnimationService.Play(once, Shrink(duration: 0f), () => ended++);
        // No host step has run yet: the end pose, the callback and the removal from the registry
        // all happen inside Play.
        Assert.Equal((1, Vector3.Zero, false), (ended, once.localScale, AnimationService.IsAnimated(once)));

        var looped = ui.Element("looped");
        var passes = 0;
        var module = Module<CountingModule>();
        module.Ended = () => passes++;
        var loop = Settings(module);
        loop._duration = 0f;
        loop._playBackType = AnimationSettings.AnimationPlayBackType.Loop;
        var loopEnded = 0;
        AnimationService.Play(looped, loop, () => loopEnded++);
        Assert.Equal(1, passes);
        ui.Host.Step(5);
        // One pass ran inside Play and one in each of the five steps. The end callback still ran
        // only once, as the next check shows.
        Assert.Equal(6, passes);
        Assert.Equal(1, loopEnded);
        Assert.True(AnimationService.IsAnimated(looped));
        AnimationService.Stop(looped);
        Assert.False(AnimationService.IsAnimated(looped));
        // Read after the stop, because the stop applies the end pose at ratio 1, which this module
        // counts as a pass too.
        var stoppedAt = passes;
        ui.Host.Step(3);
        Assert.Equal(stoppedAt, passes);

        // One pass as it starts and the end pose of the stop; nothing after.
        AnimationService.Play(looped, loop, null);
        AnimationService.Stop(looped);
        ui.Host.Step(3);
        Assert.Equal(stoppedAt + 2, passes);
    }

    /// <summary>
    /// Moves nothing and only reports a ratio of 1 or more, which makes completed passes countable
    /// even when no time goes by.
    /// </summary>
    private sealed class CountingModule : AnimationModule
    {
        public Action Ended;

        public override void UpdateCallback(AnimationInstance instance, float ratio)
        {
            if (ratio >= 1f) Ended?.Invoke();
        }
    }

    [Fact]
    public void A_loop_stays_registered_until_stopped_and_a_play_once_leaves_at_its_end_before_its_callback()
    {
        using var ui = new UiScene();
        var rt = ui.Element();
        // Null means that the callback never ran, which a plain bool could not tell from the
        // expected false.
        bool? registeredInCallback = null;
        AnimationService.Play(rt, Shrink(0.5f), () => registeredInCallback = AnimationService.IsAnimated(rt));
        Assert.True(AnimationService.IsAnimated(rt));
        ui.Host.RunFor(0.6f);
        // The element is unregistered before its callback runs, so a callback may look at the
        // registry and find the element free.
        Assert.Equal(false, registeredInCallback);
        Assert.False(AnimationService.IsAnimated(rt));

        var loopEnds = 0;
        AnimationService.Play(rt, Shrink(0.5f, mode: AnimationSettings.AnimationPlayBackType.Loop), () => loopEnds++);
        ui.Host.RunFor(2.1f);
        Assert.True(AnimationService.IsAnimated(rt));
        // More than four passes of 0.5 s fit into 2.1 s, but a loop reports its end only after the
        // first.
        Assert.Equal(1, loopEnds);
    }

    [Fact]
    public void A_ping_pong_runs_its_first_pass_backwards_then_alternates()
    {
        using var ui = new UiScene();
        var rt = ui.Element();
        AnimationService.Play(rt, Shrink(1f, mode: AnimationSettings.AnimationPlayBackType.PingPong), null);
        ui.Host.RunFor(0.25f);
        // Running backwards, Shrink starts at zero and grows, so it is near 0.25 here. At 1.25 s
        // the second pass runs forwards and has come down to about 0.75.
        Assert.True(rt.localScale.X < 0.3f, $"{rt.localScale}");
        ui.Host.RunFor(1f);
        Assert.True(rt.localScale.X > 0.7f, $"{rt.localScale}");
    }

    [Fact]
    public void A_stale_instances_stop_leaves_the_running_animation_registered()
    {
        using var ui = new UiScene();
        var rt = ui.Element();
        var loop = AnimationService.Play(rt, Shrink(1f, mode: AnimationSettings.AnimationPlayBackType.Loop), null);
        var click = AnimationService.Play(rt, Shrink(1f, mode: AnimationSettings.AnimationPlayBackType.Loop), null);

        // This instance was already replaced by the second Play, so its stop must not remove the
        // entry that now belongs to the newer one.
        loop.Stop(false);
        Assert.True(AnimationService.IsAnimated(rt));
        AnimationService.Play(rt, Shrink(0.2f), null);
        ui.Host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, rt.localScale);
        Assert.False(AnimationService.IsAnimated(rt));
        Assert.NotNull(click);
    }

    [Fact]
    public void Destroyed_elements_leave_the_registry_silently_and_a_new_host_starts_empty()
    {
        // Made outside the first scene so that the second one can look up the very same settings.
        var loop = Shrink(1f, mode: AnimationSettings.AnimationPlayBackType.Loop);
        using (var ui = new UiScene())
        {
            var gone = ui.Element("gone");
            var ended = false;
            var instance = AnimationService.Play(gone, Shrink(0.5f), () => ended = true);
            EngineObject.Destroy(gone.gameObject);
            ui.Host.RunFor(1f);
            Assert.False(ended);
            // The instance converts to its coroutine, and a null coroutine counts as not running.
            Assert.False(((Coroutine)instance)?.IsRunning ?? false);
            // Destroying the element ends its animation without a callback but leaves the entry
            // behind. The next Play, for whichever element, clears it out, as the check below
            // shows.
            Assert.True(AnimationService.IsAnimated(gone));

            AnimationService.Play(ui.Element("other"), loop, null);
            Assert.False(AnimationService.IsAnimated(gone));
        }
        using var next = new UiScene();
        // The loop on the other element was not stopped, so an empty result shows that the
        // registry does not carry over to a new host.
        Assert.Empty(AnimationService.InstancesPlayingSetting(loop));
    }

    [Fact]
    public void A_sequence_plays_its_steps_in_turn_and_ends_after_the_last()
    {
        using var ui = new UiScene();
        var rt = ui.Element();
        var ends = 0;
        var sequence = new[] { Shrink(0.2f), Shrink(0.2f), Shrink(0.2f) };
        AnimationService.Play(rt, sequence, () => ends++);
        // Steps of 0.2 s put the third one between 0.4 s and 0.6 s, so it is the one registered at
        // 0.5 s.
        ui.Host.RunFor(0.5f);
        Assert.Equal(0, ends);
        Assert.Equal(sequence[2], AnimationService.InstancesPlayingSetting(sequence[2]).Single().Settings);
        ui.Host.RunFor(0.3f);
        Assert.Equal(1, ends);

        // A looping step inside a sequence gives way after one pass, otherwise the next would not
        // get its turn; only the last step goes on looping.
        var loopStep = Shrink(0.2f, mode: AnimationSettings.AnimationPlayBackType.Loop);
        var last = Shrink(0.2f, mode: AnimationSettings.AnimationPlayBackType.Loop);
        var stepEnds = new List<int>();
        AnimationService.Play(rt, new[] { loopStep, last }, new Action[] { () => stepEnds.Add(0), () => stepEnds.Add(1) });
        ui.Host.RunFor(0.3f);
        Assert.Empty(AnimationService.InstancesPlayingSetting(loopStep));
        Assert.Single(AnimationService.InstancesPlayingSetting(last));
        ui.Host.RunFor(1f);
        // The last step has looped several times by now, yet its callback has run once.
        Assert.Equal(new[] { 0, 1 }, stepEnds);
        Assert.Single(AnimationService.InstancesPlayingSetting(last));

        var empty = 0;
        // A sequence with no steps still calls its end callback, inside Play, so a caller waiting
        // for it is not left hanging.
        AnimationService.Play(rt, Array.Empty<AnimationSettings>(), () => empty++);
        Assert.Equal(1, empty);
    }

    [Fact]
    public void A_sequence_of_instant_steps_runs_each_step_once()
    {
        using var ui = new UiScene();
        var calls = new List<int>();
        AnimationService.Play(ui.Element(), new[] { Shrink(0f), Shrink(0f) }, new Action[] { () => calls.Add(0), () => calls.Add(1) });
        // Both steps finish within the call to Play, in order, without a host step in between.
        Assert.Equal(new[] { 0, 1 }, calls);
    }

    [Fact]
    public void Stop_all_stops_every_registered_element()
    {
        using var ui = new UiScene();
        var elements = Enumerable.Range(0, 5).Select(i => ui.Element($"e{i}")).ToArray();
        var stopped = 0;
        foreach (var rt in elements)
            AnimationService.Play(rt, Shrink(1f, mode: AnimationSettings.AnimationPlayBackType.Loop), null).Stopped += () => stopped++;
        // Like a replaced animation, a stopped one is put in its end pose, which is why the scales
        // below are zero and not part-way.
        AnimationService.StopAllAnimations();
        Assert.Equal(5, stopped);
        Assert.DoesNotContain(elements, AnimationService.IsAnimated);
        Assert.All(elements, rt => Assert.Equal(Vector3.Zero, rt.localScale));
    }

    [Fact]
    public void Missing_elements_or_settings_warn_and_play_nothing()
    {
        using var ui = new UiScene();
        using var log = new LogCapture();
        Assert.Null(AnimationService.Play(null, Shrink(), null));
        // The casts on the null arguments choose between the overloads for one setting and for a
        // sequence, which log different warnings.
        Assert.Null(AnimationService.Play(ui.Element(), (AnimationSettings)null, null));
        Assert.Null(AnimationService.Play(null, new[] { Shrink() }));
        Assert.Null(AnimationService.Play(ui.Element(), (AnimationSettings[])null, (Action)null));
        Assert.True(log.Has("Trying to animate a null RectTransform...", LogType.Warning));
        Assert.True(log.Has("Trying to play a null AnimationSetting...", LogType.Warning));
        Assert.True(log.Has("Trying to play a null AnimationSetting sequence...", LogType.Warning));
    }

    [Fact]
    public void A_fade_out_during_a_fade_in_starts_again_from_one_on_the_scaled_clock()
    {
        using var ui = new UiScene();
        var group = ui.Add<CanvasGroup>();
        var ends = new List<string>();
        AnimationService.Instance.FadeIn(group, 1f, () => ends.Add("in"));
        ui.Host.RunFor(0.5f);
        Assert.InRange(group.alpha, 0.4f, 0.6f);
        AnimationService.Instance.FadeOut(group, 1f, () => ends.Add("out"));
        // The fade out does not take over the alpha of about 0.5 but jumps to 1 first.
        Assert.Equal(1f, group.alpha);
        Time.timeScale = 0f;
        ui.Host.RunFor(2f);
        // Fades stand still while the time scale is zero, unlike the animations started with Play.
        Assert.Equal(1f, group.alpha);
        Time.timeScale = 1f;
        ui.Host.RunFor(1.1f);
        // Single also proves that the interrupted fade in did not run its callback.
        Assert.Equal((0f, "out"), (group.alpha, ends.Single()));
    }

    [Fact]
    public void Action_in_waits_scaled_time_and_a_missing_action_ends_at_once()
    {
        using var ui = new UiScene();
        // With no action to run there is nothing to wait for, so the returned coroutine is
        // finished despite the 2 s.
        Assert.False(AnimationService.ActionIn(null, 2f).IsRunning);
        var ran = false;
        AnimationService.ActionIn(() => ran = true, 0.5f);
        Time.timeScale = 0f;
        ui.Host.RunFor(1f);
        // One second has passed, but at time scale zero none of it counts toward the 0.5 s wait.
        Assert.False(ran);
        Time.timeScale = 1f;
        ui.Host.RunFor(0.6f);
        Assert.True(ran);
    }

    [Fact]
    public void The_service_object_sits_under_the_menu_manager_when_there_is_one()
    {
        using var ui = new UiScene();
        // The manager has to exist before Instance is first read, since that is when the service
        // object is made and given its parent.
        var manager = new GameObject("Menus").AddComponent<MenuManager>();
        // Away from the origin, so that a local position of zero shows the service sitting exactly
        // on its parent.
        manager.transform.position = new Vector3(7, 8, 9);
        var service = AnimationService.Instance;
        Assert.Equal(AnimationService.INSTANCE_NAME, service.name);
        Assert.Same(manager.transform, service.transform.parent);
        Assert.Equal(Vector3.Zero, service.transform.localPosition);
        Assert.Same(service, AnimationService.Instance);

        EngineObject.Destroy(service.gameObject);
        ui.Host.Step();
        // Once its object is destroyed the old service is not handed out again; the next read
        // gives a different one.
        Assert.NotSame(service, AnimationService.Instance);
    }
}
