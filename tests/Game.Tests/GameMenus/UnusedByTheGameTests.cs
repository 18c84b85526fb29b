/*
 * Exercises the crosshair, the rewarded video button and the pointer-down receiver on their own.
 * The crosshair comes from the fixture's menu manager and is sampled over time; the other two sit
 * on bare objects under a HeadlessHost and are triggered by direct calls, with counters hooked to
 * their events.
 */
using Engine;
using Engine.UI;
using Menus;
using PellmoreTools.Menus.Utils;

namespace Game.Tests.GameMenus;

/// <summary>Pieces no code of the game calls, which authored screens may use.</summary>
public class UnusedByTheGameTests
{
    [Fact]
    public void The_crosshair_widens_returns_and_pulses_once()
    {
        using var f = new ScreensFixture();
        var crosshair = CrosshairMenu.Instance;
        crosshair.Show();
        var ui = crosshair._crossHair;

        ui.Dilate(true);
        // Asking again for the wide state must not add to it: the scale ends at 1.7, not at 1.7 ×
        // 1.7 = 2.89.
        ui.Dilate(true);
        f.RunFor(0.25f);
        Assert.Equal(1.7f, ui._scaler.localScale.X, 3);
        ui.Dilate(false);
        f.RunFor(0.15f);
        Assert.Equal(1f, ui._scaler.localScale.X, 3);

        ui.PulseOnceFast();
        f.RunFor(0.05f);
        // Sampled at the top of the pulse, hence the looser two decimals; 0.1 seconds later it
        // must be back at 1.
        Assert.Equal(1.2f, ui._scaler.localScale.X, 2);
        f.RunFor(0.1f);
        Assert.Equal(1f, ui._scaler.localScale.X, 3);
    }

    [Fact]
    public void A_free_rewarded_video_button_rewards_on_click_and_offers_again()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Rewarded");
        // Inactive until the free mode is set and the handler is attached, so the button wakes in
        // that mode.
        go.SetActive(false);
        go.AddComponent<Button>();
        var button = go.AddComponent<RewardedVideoButton>();
        button._simulateFreeRvMode = true;
        var rewards = 0;
        button.RvSuccessed += () => rewards++;
        go.SetActive(true);
        Assert.True(button.IsReady && button.IsInteractable && button.FreeRvMode);

        go.GetComponent<Button>().onClick.Invoke();

        Assert.Equal(1, rewards);
        Assert.True(button.IsInteractable);
    }

    [Fact]
    public void A_finger_down_on_the_graphic_raises_down()
    {
        using var host = new HeadlessHost();
        var receiver = new GameObject("Graphic").AddComponent<InputDownOverGraphic>();
        var downs = 0;
        receiver.Down += () => downs++;

        receiver.OnPointerDown(null);

        Assert.Equal(1, downs);
    }
}
