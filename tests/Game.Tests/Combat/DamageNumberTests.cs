/*
 * Checks the pooled numbers that pop up where damage lands: where they are placed, how they scale,
 * how they are styled, when they are recycled and which hits produce them. Each test opens a
 * HeadlessHost, builds a camera, a template and a pool through Pooler, then asks the pool for
 * numbers, directly or by damaging a limb. Values set at creation are asserted at once, while
 * colours, the root scale and expiry are asserted after the host has advanced time.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using static Game.Tests.Combat.CombatFixture;

namespace Game.Tests.Combat;

public class DamageNumberTests
{
    /// <summary>
    /// Builds the template by hand, with both labels, the scaler and the critical addon as its
    /// children, because HitDamageNumber reads them through fields. The default of 100 is what the
    /// ring test counts on.
    /// </summary>
    private static HitDamageNumberPooler Pooler(int size = 100)
    {
        var cam = new GameObject("camera") { tag = Camera.MAIN_CAMERA_TAG };
        cam.AddComponent<Camera>();

        var template = GameObject.CreateTemplate("number");
        var number = template.AddComponent<HitDamageNumber>();
        TextLabel Label(string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(template.transform, false);
            return go.AddComponent<TextLabel>();
        }
        number._text = Label("text");
        number._criticalText = Label("critical");
        var scaler = new GameObject("scaler");
        scaler.transform.SetParent(template.transform, false);
        number._damageScaler = scaler.transform;
        // Maps damage 0 to 100 onto scale 1 to 2, so a hit of 50 gives 1.5.
        number._damageToScaleRemapper = new Rect(0f, 100f, 1f, 2f);
        var addon = new GameObject("addon");
        addon.transform.SetParent(template.transform, false);
        number._criticalAddon = addon;
        number._defaultGradient = Gradient(Color.white);
        number._criticalGradient = Gradient(Color.red);

        var go = new GameObject("numbers");
        // Kept inactive until the prefab and the size are set, so the pooler does not start up
        // without them.
        go.SetActive(false);
        var pooler = go.AddComponent<HitDamageNumberPooler>();
        pooler.prefab = template;
        pooler.poolSize = size;
        go.SetActive(true);
        return pooler;
    }

    /// <summary>
    /// Both colour keys are equal, so the expected colour does not depend on how old a number is
    /// when it is checked.
    /// </summary>
    private static Gradient Gradient(Color color)
    {
        var gradient = new Gradient();
        gradient.SetKeys(new[] { new GradientColorKey(color, 0f), new GradientColorKey(color, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        return gradient;
    }

    /// <summary>
    /// The values at 35 lie halfway between those at 0 and 100: (0.25 + 1) / 2 = 0.625 and (1 + 3)
    /// / 2 = 2. That fits a linear ramp that ends at 70, so the row at 100 covers the flat part
    /// beyond it.
    /// </summary>
    [Theory]
    [InlineData(35f, 0.625f, 2f)]
    [InlineData(100f, 1f, 3f)]
    [InlineData(0f, 0.25f, 1f)]
    public void Numbers_rise_higher_and_grow_with_the_distance_from_the_camera(float distance, float height, float scale)
    {
        using var host = new HeadlessHost();
        var pooler = Pooler();
        // The camera stands at the origin, so z alone is the distance.
        var hit = new Vector3(0f, 0f, distance);
        var normal = -Vector3.UnitZ;

        var number = pooler.CreateInstance(hit, normal, 24.6f, false);

        var d = number.Direction;
        // Undoes the shift of 0.2 against the normal. What remains must be a multiple of
        // Direction, and the projection below recovers that multiple.
        var offset = number.transform.position - hit + normal * 0.2f;
        var along = Vector3.Dot(offset, d) / d.LengthSquared();
        // The rise may vary by up to a fifth above the base height, so at distance 35 it lies
        // between 0.625 and 0.75.
        Assert.InRange(along, height, height * 1.2f + 1e-5f);
        // Nothing may be left over sideways once the part along Direction is removed.
        Assert.True((offset - d * along).Length() < 1e-4f);
        Assert.Equal(scale, number.DistanceScaleFactor, 4);
        Assert.Equal("25", number._text.text);
        host.Step();
        Assert.Equal(scale, number.transform.localScale.X, 4);
    }

    [Fact]
    public void The_ring_recycles_its_oldest_number_and_the_directions_repeat_every_fifteen()
    {
        using var host = new HeadlessHost();
        var pooler = Pooler();
        // Read before a number is created, so it pins the state the pool starts from.
        Assert.Equal(270369u, pooler.RandomState);
        // One creation more than the pool holds, so the last call has to take back the number
        // handed out first.
        var numbers = Enumerable.Range(0, 101).Select(_ => pooler.CreateInstance(Vector3.UnitZ, Vector3.Zero, 1f, false)).ToList();

        Assert.Same(numbers[0], numbers[100]);
        Assert.Equal(100, numbers.Distinct().Count());
        // Index 0 is skipped because it is the same object as index 100, so its Direction already
        // belongs to the last creation.
        var directions = Enumerable.Range(1, 30).Select(i => numbers[i].Direction).ToList();
        Assert.Equal(directions.Take(15), directions.Skip(15));
        // Together with the repeat above, this makes the period exactly 15 and not a divisor such
        // as 5.
        Assert.Equal(15, directions.Take(15).Distinct().Count());
    }

    [Fact]
    public void A_number_fades_along_the_gradient_of_its_style_and_goes_out_at_the_end_of_its_life()
    {
        using var host = new HeadlessHost();
        var pooler = Pooler();
        var critical = pooler.CreateInstance(Vector3.UnitZ * 5f, Vector3.Zero, 50f, true);
        Assert.False(critical._text.enabled);
        Assert.True(critical._criticalText.enabled);
        Assert.True(critical._criticalAddon.activeSelf);
        Assert.Equal(new Vector3(1.5f), critical._damageScaler.localScale);
        host.Step();
        Assert.Equal(Color.red, critical._criticalText.color);

        // The text overload uses the plain style even for the word "Critical", and leaves the
        // damage scaler at one because there is no amount to map.
        var word = pooler.CreateInstance(Vector3.UnitZ * 5f, Vector3.Zero, "Critical");
        Assert.Equal(("Critical", true, false), (word._text.text, word._text.enabled, word._criticalAddon.activeSelf));
        Assert.Equal(Vector3.One, word._damageScaler.localScale);
        host.Step();
        Assert.Equal(Color.white, word._text.color);

        host.RunFor(0.55f);
        Assert.False(critical.gameObject.activeSelf);
        Assert.False(word.gameObject.activeSelf);
    }

    [Fact]
    public void A_weak_limb_labels_every_hit_and_the_owner_shows_the_multiplied_damage()
    {
        using var host = new HeadlessHost();
        var pooler = Pooler();
        var owner = Holder("owner");
        owner.gameObject.AddComponent<OnTakeDamageText>()._displayMode = OnTakeDamageText.DisplayMode.DamageValue;
        var head = Limb("head", owner.transform, Vector3.UnitY, 2.5f, weak: true);
        // The display mode is left at its default here, which yields the word, while the owner is
        // set to show the value.
        head.gameObject.AddComponent<OnTakeDamageText>();
        head.LinkTo(owner, 100);
        var shown = new List<HitDamageNumber>();

        for (var i = 0; i < 2; i++)
        {
            Battlefield.Damage(new Source(), head.GetComponent<Collider>(), Hit(10f), Vector3.UnitY);
            // Time does not advance between the hits, so the numbers of the first are still active
            // during the second. Skipping those already collected keeps each number in the list
            // once.
            shown.AddRange(pooler.GetComponentsInChildren<HitDamageNumber>().Where(n => n.gameObject.activeSelf && !shown.Contains(n)));
        }

        var words = shown.Where(n => n._text.text == "Critical").ToList();
        var values = shown.Where(n => n._criticalText.enabled).ToList();
        Assert.Equal(2, words.Count);
        Assert.All(words, w => Assert.True(w._text.enabled));
        Assert.Equal(2, values.Count);
        // 10 times the multiplier 2.5, so the owner shows the damage after the limb has scaled it.
        Assert.All(values, v => Assert.Equal("25", v._criticalText.text));
    }
}
