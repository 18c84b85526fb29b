/*
 * Tests the screens that close a run or grant a bonus, and the money they pay. A continue click
 * credits the save at once. With a feedback hub the menu stays up while the coins fly, and the
 * "ReloadMain" sequence follows later; without one, the menu closes and the reload starts in the
 * same click. Expected texts come from the menus' own display formatters, so they do not depend on
 * the number format.
 */
using Menus;
using PellmoreFramework;
using PellmoreTools.Menus.Animations;
using static Game.Tests.GameMenus.ScreensFixture;

namespace Game.Tests.GameMenus;

public class EndScreenTests
{
    /// <summary>
    /// Progress 0.37 is 370 thousandths and pays 185. For 0.999 the half is 499.5 and is rounded
    /// down to 499; that row also ties with the best score, which does not count as a new one.
    /// </summary>
    [Theory]
    [InlineData(0.37f, 0f, 185, true)]
    [InlineData(0.999f, 0.999f, 499, false)]
    [InlineData(1f, 0f, 500, true)]
    [InlineData(0.5f, 1f, 250, false)]
    [InlineData(0.5f, 0.49f, 250, true)]
    public void The_failure_pays_half_a_coin_per_thousandth_of_the_world_and_beats_the_best_only_when_strictly_better(
        float progress, float best, int reward, bool newBest)
    {
        using var f = new ScreensFixture();
        f.Rig.Level.Info.WorldProgression = progress;
        f.Save.WorldProgressionScore.Score = best;
        var fail = FailMenu.Instance;

        fail.Show();

        Assert.Equal(reward, fail.MoneyReward);
        Assert.Equal(fail._rewardDisplay.GetStringValue(reward), fail._moneyRewardTxt.text);
        Assert.Equal(newBest, fail._newBestScoreMessage.activeSelf);
        Assert.Equal(best * fail._gaugeTransform.rect.width, fail._bestScoreLine.anchoredPosition.X, 3);
    }

    [Fact]
    public void Victory_credits_1000_once_for_a_double_continue_shows_the_total_before_the_coins_land_then_reloads()
    {
        using var f = new ScreensFixture(hub: true);
        Assert.True(UiFeedback.Exists);
        var money = MoneyMenu.Instance;
        money.Show();
        var victory = VictoryMenu.Instance;
        victory.Show();
        Assert.Equal(victory._rewardDisplay.GetStringValue(1000), victory._moneyRewardTxt.text);

        Click(victory._continueBt);
        // The second click must not pay again: the balance stays at 1000, both now and after the
        // flight.
        Click(victory._continueBt);

        Assert.Equal(1000, f.Save.Money.Value);
        Assert.Equal(money._moneyDisplay.GetStringValue(1000), money._moneyTxt.text);
        Assert.False(victory._continueBt.gameObject.activeSelf);
        Assert.True(victory.IsShownOrAlmost);
        Assert.NotEqual("ReloadMain", FrameworkSequence.LastSequence?.Name);
        // Gives the coins time to land; the menu hides and the reload begins within this span.
        f.RunFor(3f);
        Assert.True(victory.IsHiddenOrAlmost);
        Assert.Equal("ReloadMain", FrameworkSequence.LastSequence?.Name);
        Assert.Equal(1000, f.Save.Money.Value);
    }

    [Fact]
    public void Without_a_feedback_hub_the_reward_is_kept_and_the_next_run_starts_at_once()
    {
        using var f = new ScreensFixture();
        Assert.False(UiFeedback.Exists);
        f.Rig.Level.Info.WorldProgression = 0.37f;
        MoneyMenu.Instance.Show();
        var fail = FailMenu.Instance;
        fail.Show();

        Click(fail._continueButton);

        Assert.Equal(185, f.Save.Money.Value);
        Assert.True(fail.IsHiddenOrAlmost);
        Assert.Equal("ReloadMain", FrameworkSequence.LastSequence?.Name);
    }

    [Fact]
    public void The_bonus_heals_a_player_at_1_health_to_the_full_and_closes()
    {
        using var f = new ScreensFixture();
        var hp = f.Rig.Avatar.Hp;
        // Damage of Max - 1 leaves exactly 1 health, whatever maximum the rig uses.
        hp.Damage(new Damage(hp.Max - 1f, Damage.DamageType.Physic));
        Assert.Equal(1f, hp.Value);
        var bonus = BonusRewardMenu.Instance;
        var closed = 0;
        bonus.Show(() => closed++);

        Click(bonus._continueButton);

        Assert.Equal(hp.Max, hp.Value);
        Assert.Equal(1, closed);
    }
}
