/*
 * Checks where weapon objects end up: a skin offset by its slot type, a slot placed again after
 * the screen changes size, and weapons that turn toward trailing targets. Objects whose components
 * need their fields at activation are built inactive and switched on once filled. The code under
 * test is then driven by Setup, Refresh or host steps, and the resulting transforms are compared,
 * mostly after rounding.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using static Game.Tests.Weapons.LoadoutRig;

namespace Game.Tests.Weapons;

public class PlacementTests
{
    private static SlotChildTransformAdapter.SlotAdapterData Entry(WeaponSlot.SlotType type, Vector3 position, Vector3 euler, float scale)
        => new() { Type = type, PositionOffset = position, EulerOffset = euler, ScaleFactor = scale };

    /// <summary>
    /// Repeated set-ups accumulate. For LeftBottom the height goes 0.1 then 0.2, the yaw 10 then
    /// 20, while the scale is multiplied: 1 × 2 × 2 = 4. RightTop has no entry, so its skin keeps
    /// the identity pose and a scale of 1.
    /// </summary>
    [Theory]
    [InlineData(WeaponSlot.SlotType.LeftBottom, 1, 0.1f, 10f, 2f)]
    [InlineData(WeaponSlot.SlotType.LeftBottom, 2, 0.2f, 20f, 4f)]
    [InlineData(WeaponSlot.SlotType.RightTop, 1, 0f, 0f, 1f)]
    public void The_adapter_adds_the_offsets_of_its_slot_type_at_every_set_up(WeaponSlot.SlotType type, int setups, float y, float yaw, float scale)
    {
        using var host = new HeadlessHost();
        var slotObject = new GameObject("slot");
        // The slot type is written before activation, and the skin below is also parented and
        // filled before it is switched on.
        slotObject.SetActive(false);
        slotObject.AddComponent<WeaponSlot>()._type = type;
        slotObject.SetActive(true);
        var skin = new GameObject("skin");
        skin.SetActive(false);
        skin.transform.SetParent(slotObject.transform, false);
        var model = skin.AddComponent<WeaponSkinModel>();
        // The list holds LeftBottom twice on purpose: the first match must win, as the second
        // would show up as a height or scale of 9. The CenterBottom entry ahead of them must be
        // skipped, or x would become 5.
        skin.AddComponent<SlotChildTransformAdapter>()._adaptiveSlots = new()
        {
            Entry(WeaponSlot.SlotType.CenterBottom, new Vector3(5f, 0f, 0f), Vector3.Zero, 3f),
            Entry(WeaponSlot.SlotType.LeftBottom, new Vector3(0f, 0.1f, 0f), new Vector3(0f, 10f, 0f), 2f),
            Entry(WeaponSlot.SlotType.LeftBottom, new Vector3(0f, 9f, 0f), Vector3.Zero, 9f),
        };
        skin.SetActive(true);
        var weapon = new GameObject("weapon").AddComponent<FakeWeapon>();

        for (var i = 0; i < setups; i++) model.Setup(weapon);

        Assert.Equal(new Vector3(0f, y, 0f), Round(skin.transform.localPosition));
        Assert.Equal(new Vector3(0f, yaw, 0f), Round(skin.transform.localEulerAngles));
        Assert.Equal(new Vector3(scale, scale, scale), skin.transform.localScale);
    }

    /// <summary>
    /// The yaw factor depends on the width at a fixed height of 1920: widths 900 and 1080 keep the
    /// recorded yaw, 1620 and 2160 triple it.
    /// </summary>
    [Theory]
    [InlineData(1080, 1f)]
    [InlineData(900, 1f)]
    [InlineData(1620, 3f)]
    [InlineData(2160, 3f)]
    public void Refresh_keeps_the_fraction_from_the_edge_and_widens_the_yaw_on_wide_screens(int width, float yawFactor)
    {
        using var host = new HeadlessHost();
        // The reference size has to be set before SaveDefaultData, since the recorded fraction is
        // relative to the screen at that moment.
        Screen.SetSize(1080, 1920);
        var cameraObject = new GameObject("camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        var slotObject = new GameObject("slot");
        slotObject.transform.SetPositionAndRotation(new Vector3(-0.4f, -0.6f, 2f), Rotation.Euler(0f, 350f, 0f));
        var positioner = slotObject.AddComponent<SlotScreenAdaptativePositioner>();
        using (var log = new LogCapture())
        {
            positioner.SaveDefaultData();
            // Each message is cut after its first equals sign, so the logged numbers don't matter.
            // A message without one gives IndexOf −1 and is cut to nothing, which fails the
            // comparison.
            Assert.Equal(new[] { "Save with screen res=", "weapon pos in screen pos=" }, log.Lines.Select(l => l.Message[..(l.Message.IndexOf('=') + 1)]));
        }
        var recorded = positioner._positionData;
        // The yaw of 350 is recorded as its signed form, −10, so widening it by 3 gives −30, which
        // Repeat turns into 330.
        Assert.Equal((-10f, 2f), (MathF.Round(recorded.YAngle, 3), recorded.Depth));

        Screen.SetSize(width, 1920);
        positioner.Refresh();

        // Projecting the new position back and dividing by the new width gives the fraction to
        // compare with the recorded one; the depth must still be 2.
        var screen = camera.WorldToScreenPoint(slotObject.transform.position);
        Assert.Equal(recorded.XPositionPerc, screen.X / width, 3);
        Assert.Equal(2f, slotObject.transform.position.Z, 3);
        Assert.Equal(Mathx.Repeat(-10f * yawFactor, 360f), slotObject.transform.localEulerAngles.Y, 2);
    }

    [Fact]
    public void Each_weapon_turns_toward_its_own_lagging_target()
    {
        using var host = new HeadlessHost();
        var baseTarget = new GameObject("base").transform;
        baseTarget.position = new Vector3(0f, 0f, 5f);
        var weapons = new[] { new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f) }.Select((p, i) =>
        {
            var weapon = new GameObject("gun" + i).transform;
            weapon.position = p;
            return weapon;
        }).ToArray();
        var rotator = new GameObject("rotator");
        // The base target and weapons must be assigned before activation, because the offsets,
        // targets and lags are already expected right after it, without a step.
        rotator.SetActive(false);
        var rotate = rotator.AddComponent<RotateTowards>();
        rotate._baseTarget = baseTarget;
        rotate.Weapons = weapons;
        rotator.SetActive(true);
        Assert.Equal(new[] { new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f) }, rotate.offsets);
        Assert.Equal("target_gun1", rotate._targets[1].name);
        Assert.All(rotate._lerps, lag => Assert.InRange(lag, 0.1f, 1f));
        // The drawn lags are replaced by known ones: 1 reaches the goal in one step, 0.1 covers a
        // tenth of the remaining way.
        rotate._lerps = new[] { 1f, 0.1f };

        baseTarget.position = new Vector3(2f, 1f, 6f);
        host.Step();
        Assert.Equal(new Vector3(3f, 1f, 6f), Round(rotate._targets[0].position));
        // The goal is base plus offset, (1, 1, 6). From (−1, 0) a tenth of the way gives x −0.8
        // and y 0.1, while z jumps straight to 6 without lag. The next step adds a tenth of what
        // is left: −0.8 + 0.18 = −0.62 and 0.1 + 0.09 = 0.19.
        Assert.Equal(new Vector3(-0.8f, 0.1f, 6f), Round(rotate._targets[1].position));
        host.Step();

        Assert.Equal(new Vector3(3f, 1f, 6f), Round(rotate._targets[0].position));
        Assert.Equal(new Vector3(-0.62f, 0.19f, 6f), Round(rotate._targets[1].position));
        for (var i = 0; i < 2; i++)
            Assert.Equal(Round(Vector3.Normalize(rotate._targets[i].position - weapons[i].position)), Round(weapons[i].forward));
    }
}
