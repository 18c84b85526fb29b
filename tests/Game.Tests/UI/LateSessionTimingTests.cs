/*
 * Measures how many frames timed effects take to end, first in a fresh scene and then after the
 * clock has jumped ahead by 1000 seconds, and requires the same count. Effects maps each name to a
 * function that starts the effect and returns a check for its end. FramesToEnd starts one, steps
 * the host and polls that check, and Cases pairs every name with two durations.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PellmoreTools.CameraManager;
using PellmoreTools.Menus.Animations;
using PellmoreTools.Menus.Transitions;

namespace Game.Tests.UI;

/// <summary>Timed effects started late in a session end on the frame their duration ends, as they do early on.</summary>
public class LateSessionTimingTests
{
    private const float DT = 1f / 30f;

    /// <summary>Starts an effect of <paramref name="seconds"/> on the scene and answers whether it has ended.</summary>
    private delegate Func<bool> Effect(UiScene ui, float seconds);

    /// <summary>
    /// Built from the keys of Effects, so a new entry there is tested with both durations and needs
    /// no change here.
    /// </summary>
    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        foreach (var name in Effects.Keys)
        {
            data.Add(name, 0.2f);
            data.Add(name, 0.1f);
        }
        return data;
    }

    private static readonly Dictionary<string, Effect> Effects = new()
    {
        ["pop transition"] = (ui, seconds) =>
        {
            var group = ui.Add<CanvasGroup>();
            var ended = false;
            // Both parts last equally long, so the transition as a whole has a single expected
            // end.
            var pop = new Pop.PopProperties { FadeDuration = seconds, ScaleDuration = seconds };
            group.StartCoroutine(Pop.Poping(group, group.transform, pop, () => ended = true));
            return () => ended;
        },
        ["fade transition"] = (ui, seconds) =>
        {
            var group = ui.Add<CanvasGroup>();
            var ended = false;
            group.StartCoroutine(Fade.Fading(group, 0f, 1f, seconds, null, () => ended = true));
            return () => ended;
        },
        ["animation fade"] = (ui, seconds) =>
        {
            var group = ui.Add<CanvasGroup>();
            var ended = false;
            AnimationService.Instance.FadeIn(group, seconds, () => ended = true);
            return () => ended;
        },
        ["camera shake"] = (ui, seconds) =>
        {
            var shake = Shake.Create(Shake.SmoothTypes.EaseOut, Shake.NoiseTypes.Sin, Vector3.One, Vector3.One, 1f, seconds);
            shake.Initialize();
            // Nothing here updates the shake, and it has no end callback, so its own IsDone is
            // polled after each frame.
            return shake.IsDone;
        },
    };

    /// <summary>
    /// Counts from 1 and checks after each step, so 1 means that the effect ended within its first
    /// frame. An effect still running after 100 frames gives -1, which can't match an expected
    /// count.
    /// </summary>
    private static int FramesToEnd(UiScene ui, string effect, float seconds)
    {
        var ended = Effects[effect](ui, seconds);
        for (var frames = 1; frames <= 100; frames++)
        {
            ui.Host.Step(1, DT);
            if (ended()) return frames;
        }
        return -1;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_effect_started_after_a_thousand_seconds_ends_on_the_frame_its_duration_ends(string effect, float seconds)
    {
        // Starts a frame apart sample where the start falls between two float times, which is where a float
        // deadline rounds a frame late.
        using var ui = new UiScene();
        // 0.2 s at 30 frames a second is 6 frames and 0.1 s is 3. The small subtraction keeps a
        // quotient that lands a hair above 6 from being rounded up to 7.
        var onTime = (int)MathF.Ceiling(seconds / DT - 1e-3f);
        Assert.Equal(onTime, FramesToEnd(ui, effect, seconds));

        // Raised for the jump only: the larger maximum lets one frame cover the 1000 seconds, and
        // 10 second fixed steps divide it into 100 instead of 50,000. Both are set back before any
        // effect is timed.
        Time.fixedDeltaTime = 10f;
        Time.maximumDeltaTime = 1000f;
        ui.Host.Step(1, 1000f);
        Time.fixedDeltaTime = 0.02f;
        Time.maximumDeltaTime = 1f / 3f;
        var frames = new List<int>();
        for (var start = 0; start < 8; start++)
        {
            frames.Add(FramesToEnd(ui, effect, seconds));
            ui.Host.Step(1, DT);
        }
        Assert.Equal(Enumerable.Repeat(onTime, frames.Count), frames);
    }
}
