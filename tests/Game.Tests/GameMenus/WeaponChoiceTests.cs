/*
 * Follows the weapon choice screen from its offer to the pick. Setup fills the cards, Show starts
 * their timed reveal, and a click on a card locks them, hides the screen and raises
 * ChoiceCallback. Tests subscribe to that event and step the fixture's clock, using Revealed to
 * count the cards ready for a tap. Setup may come again, before a show or during one, and works on
 * the cards already made.
 */
using Engine;
using Menus;
using PellmoreTools.Menus.Animations;
using static Game.Tests.GameMenus.ScreensFixture;

namespace Game.Tests.GameMenus;

public class WeaponChoiceTests
{
    /// <summary>
    /// A card counts only when it is active, fully opaque and clickable, so one still fading in or
    /// already locked is left out.
    /// </summary>
    private static int Revealed(WeaponChoiceLevelupMenu choice)
        => choice.Cards.Count(c => c.gameObject.activeSelf && c._canvasGroup.alpha == 1f && c.Button.IsInteractable);

    [Fact]
    public void Three_cards_appear_at_1_0_then_1_2_then_1_4_seconds_after_the_show_each_with_its_animation_and_level_1()
    {
        using var f = new ScreensFixture();
        var choice = WeaponChoiceLevelupMenu.Instance;
        choice.Setup(Cards("A", "B", "C"));
        choice.Show();
        Assert.Equal(0, Revealed(choice));

        var seen = new List<(float, int)>();
        foreach (var t in new[] { 0.95f, 1.05f, 1.25f, 1.45f })
        {
            // The listed times are counted from the show, so only the difference to the previous
            // sample is run: 0.95, then 0.1, 0.2 and 0.2 seconds.
            f.Rig.Host.RunFor(t - (seen.Count == 0 ? 0f : seen[^1].Item1), DT);
            seen.Add((t, Revealed(choice)));
        }

        Assert.Equal(new[] { (0.95f, 0), (1.05f, 1), (1.25f, 2), (1.45f, 3) }, seen);
        Assert.Equal(new[] { "A", "B", "C" }, choice.Cards.Select(c => c._title.text));
        // The cards are made with level 0 and display 1, so the text is one above the given level.
        Assert.All(choice.Cards, c => Assert.Equal("1", c._level.text));
        Assert.True(AnimationService.IsAnimated(choice.Cards[2]._scaler));
    }

    [Fact]
    public void An_early_tap_locks_every_card_flies_the_tapped_one_and_calls_back_once()
    {
        using var f = new ScreensFixture();
        var choice = WeaponChoiceLevelupMenu.Instance;
        choice.Setup(Cards("A", "B", "C"));
        var calls = 0;
        choice.ChoiceCallback += () => calls++;
        choice.Show();
        f.RunFor(1.05f);

        // At 1.05 seconds only the first card is out; the pick must also stop the two reveals
        // still to come, or Revealed would not be 0 at the end.
        Click(choice.Cards[0].Button);
        Click(choice.Cards[0].Button);
        f.RunFor(2f);

        Assert.Equal(1, calls);
        Assert.Equal(0, Revealed(choice));
        Assert.True(choice.IsHiddenOrAlmost);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_later_setup_reuses_the_cards_and_hides_and_locks_those_past_a_shorter_offer()
    {
        using var f = new ScreensFixture();
        var choice = WeaponChoiceLevelupMenu.Instance;
        choice.Setup(Cards("A", "B", "C"));
        // Copied to an array because the list itself may change in the next Setup; the comparison
        // is then between the card objects before and after.
        var first = choice.Cards.ToArray();
        choice.Setup(Cards("D", "E", "F"));
        Assert.Equal(first, choice.Cards);
        Assert.Equal(3, choice._cardContainer.childCount);

        // Growing to five and shrinking to three leaves two spare cards, which stay in the list
        // but must be neither visible nor clickable.
        choice.Setup(Cards("1", "2", "3", "4", "5"));
        choice.Setup(Cards("x", "y", "z"));
        choice.Show();
        f.RunFor(2f);

        Assert.Equal(5, choice.Cards.Count);
        Assert.Equal(3, Revealed(choice));
        Assert.All(choice.Cards.Skip(3), c => Assert.False(c.gameObject.activeSelf || c.Button.IsInteractable));
    }

    [Theory]
    [InlineData(true, "6")]
    [InlineData(false, "5")]
    public void The_level_text_reads_the_level_stored_when_the_show_ends(bool afterTheLevelIsStored, string text)
    {
        using var f = new ScreensFixture();
        // Four level-ups bring the player to 5, and the next one to 6.
        f.Rig.Xp.LevelUp(4);
        var choice = WeaponChoiceLevelupMenu.Instance;
        choice.Setup(Cards("A", "B", "C"));
        // LeveledUp is raised before the new level is stored, so a show from inside the handler
        // still reads 5, while one after LevelUp returns reads 6.
        if (!afterTheLevelIsStored) f.Rig.Xp.LeveledUp += _ => choice.Show();

        f.Rig.Xp.LevelUp(1);
        if (afterTheLevelIsStored) choice.Show();

        Assert.Equal(text, choice._levelText.text);
    }

    [Fact]
    public void A_second_level_up_during_a_choice_takes_its_offer_in_place_and_one_pick_answers_both()
    {
        using var f = new ScreensFixture();
        var choice = WeaponChoiceLevelupMenu.Instance;
        choice.Setup(Cards("A", "B", "C"));
        var calls = new List<string>();
        choice.ChoiceCallback += () => calls.Add("first");
        choice.Show();
        f.RunFor(1.5f);

        choice.Setup(Cards("D", "E", "F"));
        choice.ChoiceCallback += () => calls.Add("second");
        // Checked without a frame in between: the new offer hides the three cards at once and
        // their reveal starts over.
        Assert.Equal(0, Revealed(choice));
        f.RunFor(1.5f);
        Assert.Equal(3, Revealed(choice));
        Assert.Equal(new[] { "D", "E", "F" }, choice.Cards.Select(c => c._title.text));
        var clicked = 0;
        // Subscribed after the second Setup, on a card made by the first, to show that one click
        // on a reused card raises its event once.
        choice.Cards[1].Clicked += () => clicked++;

        Click(choice.Cards[1].Button);
        f.RunFor(2f);

        Assert.Equal(1, clicked);
        // The second Setup keeps the handler already attached, so one pick answers both offers, in
        // the order of subscription.
        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.True(choice.IsHiddenOrAlmost);
    }
}
