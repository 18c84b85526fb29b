/*
 * Drives the pause, options and fade screens through their static instances and reads the widgets,
 * clocks and callbacks back. A test builds a ScreensFixture first, since it activates the menu
 * manager that holds the screen templates; the restart test instead opens two save hosts in turn
 * on one folder and wakes a manager with just the options template. The fixture shows and hides at
 * once without a fade duration, so those results are asserted with no frame run. The fade test
 * passes a duration and lets time run between its calls.
 */
using Engine;
using Menus;
using Ostrel;
using static Game.Tests.GameMenus.ScreensFixture;

namespace Game.Tests.GameMenus;

public class SmallScreenTests
{
    [Fact]
    public void Pause_then_play_stops_and_restarts_both_clocks_and_shows_the_play_button_and_mask_only_while_paused()
    {
        using var f = new ScreensFixture();
        var pause = PauseMenu.Instance;
        pause.Show();
        Assert.False(pause._playButton.gameObject.activeSelf || pause._mask.activeSelf);

        Click(pause._pauseButton);
        // The pause must reach the engine's clock and the game's own one alike, so both are
        // compared as a pair.
        Assert.Equal((0f, 0f), (Time.timeScale, InternalTimeMaster.TimeScale));
        Assert.True(pause._playButton.gameObject.activeSelf && pause._mask.activeSelf);
        Assert.True(pause._pauseButton.IsInteractable);

        Click(pause._playButton);
        Assert.Equal((1f, 1f), (Time.timeScale, InternalTimeMaster.TimeScale));
        Assert.False(pause._playButton.gameObject.activeSelf || pause._mask.activeSelf);
        Assert.True(pause._pauseButton.IsInteractable);
    }

    [Fact]
    public void The_pause_button_is_locked_while_gameplay_time_stands_still_for_a_choice()
    {
        using var f = new ScreensFixture();
        var pause = PauseMenu.Instance;
        pause.Show();

        // No frame runs between the change of scale and the assertion, so the button has to react
        // to the change itself and not to a later update.
        InternalTimeMaster.SetTimeScale(0f);
        Assert.False(pause._pauseButton.IsInteractable);
        InternalTimeMaster.SetTimeScale(1f);
        Assert.True(pause._pauseButton.IsInteractable);
    }

    [Fact]
    public void The_options_panel_is_closed_at_each_show_and_the_switches_show_the_saved_options()
    {
        using var f = new ScreensFixture();
        var options = GameOptionsMenu.Instance;
        options.Show();
        Click(options._optionsButton);
        Assert.True(options._panel.activeSelf && options._optionsTgl.isOn);
        Click(options._soundBt);
        Assert.True(options._soundToggle.isOn);

        options.Hide();
        options.Show();

        Assert.False(options._panel.activeSelf || options._optionsTgl.isOn);
        // The sound and music switches are on when muted, while the haptics switch is on when
        // enabled; after the single click on sound the first must read true.
        Assert.Equal((true, GameOptionsService.IsMusicMuted, GameOptionsService.HapticsEnabled),
            (options._soundToggle.isOn, options._musicToggle.isOn, options._hapticToggle.isOn));
        Assert.True(GameOptionsService.IsSoundMuted);
    }

    [Fact]
    public void After_a_restart_with_sound_muted_the_options_show_sound_muted()
    {
        var folder = Directory.CreateTempSubdirectory("options-").FullName;
        try
        {
            // This host is disposed before the second opens the same folder, so the second can
            // learn of the mute only from what was saved there.
            using (new Services.SaveHost(folder))
            {
                GameOptionsService.ToggleSound();
            }

            // Being declared inside the try block, this host is disposed before the finally block
            // deletes its folder.
            using var saves = new Services.SaveHost(folder);
            var manager = new GameObject("MenuManager");
            // Kept inactive until its template is added, so the manager wakes with the options
            // screen in its list.
            manager.SetActive(false);
            manager.AddComponent<PellmoreTools.Menus.MenuManager>()._menusPrefabs.Add(GameContent.Menus.SmallScreenTemplates.GameOptions());
            manager.SetActive(true);
            var options = GameOptionsMenu.Instance;
            options.Show();

            Assert.Equal((true, false, true), (options._soundToggle.isOn, options._musicToggle.isOn, options._hapticToggle.isOn));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// A row is a name and a script: "in" and "out" start a fade with a callback, "wait" runs 0.3
    /// seconds, past the 0.25 second fade, and "in:2" demands its callback before the call returns.
    /// </summary>
    public static TheoryData<string, string[]> FadeRows => new()
    {
        { "in on a shown fade", new[] { "in", "in", "wait", "in:2" } },
        { "out on a hidden fade", new[] { "out" } },
        { "two ins before the end", new[] { "in", "in", "wait" } },
        { "in during an out", new[] { "in", "wait", "out", "in" , "wait" } },
    };

    [Theory]
    [MemberData(nameof(FadeRows))]
    public void Each_fade_calls_back_once_at_the_end_of_its_phase_or_at_once_when_already_there(string row, string[] script)
    {
        using var f = new ScreensFixture(fade: 0.25f);
        var fade = FadeMenu.Instance;
        var calls = new List<string>();
        var n = 0;
        foreach (var action in script)
        {
            // Waits are numbered too, so the fourth row gives in#1, wait#2, out#3, in#4, wait#5,
            // and its expected calls are in#1 and in#4.
            var id = $"{action}#{++n}";
            switch (action)
            {
                case "in":
                    fade.FadeIn(() => calls.Add(id));
                    break;
                case "in:2":
                    fade.FadeIn(() => calls.Add("at once"));
                    Assert.Equal("at once", calls[^1]);
                    break;
                case "out":
                    fade.FadeOut(() => calls.Add(id));
                    break;
                default:
                    f.RunFor(0.3f);
                    break;
            }
        }

        // A fade started before the last one ended replaces its callback: in#1 is dropped in the
        // first and third rows, and out#3 in the fourth.
        var expected = row switch
        {
            "in on a shown fade" => new[] { "in#2", "at once" },
            "out on a hidden fade" => new[] { "out#1" },
            "two ins before the end" => new[] { "in#2" },
            _ => new[] { "in#1", "in#4" },
        };
        Assert.Equal(expected, calls);
    }
}
