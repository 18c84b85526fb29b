/*
 * Checks a pool that clones UI templates, keeps released copies inactive under a holder object for
 * each template, and hands them out again. Fixture supplies the pool and a Coin template, and the
 * tests then follow copies through Create, Remove, RemoveIn and PrewarmPool. A copy's name carries
 * its template's name and a number, which matters when Remove is called without the template.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PellmoreTools.Menus.Utils;

namespace Game.Tests.UI.Widgets;

public class UiPoolTests
{
    private static (UiPool Pool, GameObject Coin) Fixture(UiScene ui)
    {
        var pool = ui.Add<UiPool>("pool");
        var coin = GameObject.CreateTemplate("Coin", typeof(RectTransform));
        return (pool, coin);
    }

    [Fact]
    public void Copies_are_named_after_their_template_and_released_ones_come_back_last_among_siblings()
    {
        using var ui = new UiScene();
        var (pool, coin) = Fixture(ui);
        var first = pool.Create(coin);
        var second = pool.Create(coin);
        var parent = first.transform.parent;
        Assert.Equal(("Pool Coin", "Coin |0", "Coin |1"), (parent.name, first.name, second.name));
        Assert.Same(pool.transform, parent.parent);

        Assert.True(pool.Remove(first));
        Assert.False(first.activeSelf);
        // A copy that is already back must be refused, otherwise it could be handed out to two
        // users.
        Assert.False(pool.Remove(first));
        var again = pool.Create(coin);
        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        Assert.Equal(parent.childCount - 1, again.transform.GetSiblingIndex());
        Assert.Equal(2, parent.childCount);
        // The only free copy is out again, so this call has to make a new one.
        Assert.NotSame(again, pool.Create(coin));
    }

    [Fact]
    public void A_prewarm_counts_the_copies_out_and_hands_out_the_first_prewarmed_next()
    {
        using var ui = new UiScene();
        var (pool, coin) = Fixture(ui);
        var outside = pool.Create(coin);
        // Count is a total that includes the copy already in use: with one out, a count of 3 adds
        // two inactive ones.
        pool.PrewarmPool(new UiPool.PrewarmPoolData { Prefab = coin, Count = 3 });
        var parent = outside.transform.parent;
        Assert.Equal(3, parent.childCount);
        Assert.Equal(new[] { true, false, false }, Enumerable.Range(0, 3).Select(i => parent.GetChild(i).gameObject.activeSelf));
        // Child 1 is the earlier of the two prewarmed copies, so free copies leave in the order
        // they were made.
        Assert.Same(parent.GetChild(1).gameObject, pool.Create(coin));
    }

    [Fact]
    public void A_delayed_release_waits_scaled_time()
    {
        using var ui = new UiScene();
        var (pool, coin) = Fixture(ui);
        var copy = pool.Create(coin);
        // With the time scale at 0 the 3 s run does not count towards the 2 s delay. After it
        // returns to 1, the copy survives 1.9 s and is gone by 2.1 s.
        Time.timeScale = 0f;
        pool.RemoveIn(copy, 2f);
        ui.Host.RunFor(3f);
        Assert.True(copy.activeSelf);
        Time.timeScale = 1f;
        ui.Host.RunFor(1.9f);
        Assert.True(copy.activeSelf);
        ui.Host.RunFor(0.2f);
        Assert.False(copy.activeSelf);
    }

    [Fact]
    public void A_copy_taken_under_a_parent_moves_there_and_back_to_its_pool_when_released()
    {
        using var ui = new UiScene();
        var (pool, coin) = Fixture(ui);
        var copy = pool.Create(coin);
        var home = copy.transform.parent;
        pool.Remove(copy);
        var elsewhere = ui.Element("elsewhere");

        Assert.Same(copy, pool.Create(coin, elsewhere));
        Assert.Same(elsewhere, copy.transform.parent);
        pool.Remove(copy);
        Assert.Same(home, copy.transform.parent);

        var placed = pool.Create(coin, new Vector3(5, 6, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(5, 6, 0), placed.transform.position);
    }

    [Fact]
    public void Objects_the_pool_did_not_make_are_refused()
    {
        using var ui = new UiScene();
        var (pool, coin) = Fixture(ui);
        pool.Create(coin);
        // Three refusals: a name with no number part, a name whose template is unknown here, and
        // an explicit template this pool has never copied.
        Assert.False(pool.Remove(new GameObject("Coin")));
        Assert.False(pool.Remove(new GameObject("Stranger |0")));
        Assert.False(pool.Remove(new GameObject("Coin |7"), GameObject.CreateTemplate("Other")));

        var barred = GameObject.CreateTemplate("A|B", typeof(RectTransform));
        var copy = pool.Create(barred);
        Assert.Equal(("Pool A B", "A B |0"), (copy.transform.parent.name, copy.name));
        // The bar separates name from number, so the template's own bar becomes a space in the
        // copy's name. "A B" then no longer matches "A|B", and such a copy can be released only by
        // passing its template.
        Assert.False(pool.Remove(copy));
        Assert.True(pool.Remove(copy, barred));
    }
}
