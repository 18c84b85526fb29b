/*
 * Registers one scene per entry of a table that maps a short key to the action showing a screen.
 * Whichever is chosen, Build makes the same backdrop and the menu manager, then hands the action
 * to a Gallery component. That component runs it a frame after its Start, and also serves as the
 * host for delayed steps such as opening the pause menu. The Show methods reach the screens
 * through their static Instance properties.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using GameContent.Menus;
using Menus;

namespace Samples;

/// <summary>
/// Scenes to look at the game's screens by eye, each over a plain 3D view through the game's own menu manager:
/// "screens-hud", "screens-cards", "screens-crosshair", "screens-boss", "screens-pause", "screens-options",
/// "screens-tutorial", "screens-fade", "screens-victory", "screens-failure", "screens-money", "screens-bonus" and
/// "screens-upgrades".
/// </summary>
public static class ScreenGallery
{
    public const string PREFIX = "screens-";

    /// <summary>
    /// Each Instance is read inside a lambda, when the scene is shown. Reading it while the table
    /// is filled would be too soon, as Build has not made the menu manager by then.
    /// </summary>
    private static readonly Dictionary<string, Action<Gallery>> Shows = new()
    {
        ["hud"] = _ => ShowHud(),
        ["cards"] = _ => ShowCards(),
        ["crosshair"] = g => ShowCrosshair(g),
        ["boss"] = _ => ShowBoss(),
        ["pause"] = g => ShowThen(PauseMenu.Instance, g, () => PauseMenu.Instance.TogglePause()),
        ["options"] = g => ShowThen(GameOptionsMenu.Instance, g, () => GameOptionsMenu.Instance.OnClickOptions()),
        ["tutorial"] = _ => InputTutoMenu.Instance?.Show(),
        ["fade"] = _ => FadeMenu.Instance?.FadeIn(null),
        ["victory"] = _ => WithMoney(VictoryMenu.Instance),
        ["failure"] = _ => WithMoney(FailMenu.Instance),
        ["money"] = _ => MoneyMenu.Instance?.Show(),
        ["bonus"] = _ => BonusRewardMenu.Instance?.Show(),
        ["upgrades"] = _ => ShowUpgrades(),
    };

    [BeforeFirstScene]
    public static void Register()
    {
        // The loop variables are new on each pass, so each registered lambda keeps its own action.
        // The key "hud" becomes the scene "screens-hud".
        foreach (var (key, show) in Shows) SceneCatalog.Register(PREFIX + key, _ => Build(show));
    }

    private static void Build(Action<Gallery> show)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 1.6f, -6f);
        camera.transform.LookAt(new Vector3(0f, 1.2f, 4f));
        camera.backgroundColor = new Color(0.45f, 0.6f, 0.8f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(new Vector3(50f, -30f, 0f));
        Solid(PrimitiveType.Plane, new Vector3(0f, 0f, 4f), new Vector3(3f, 1f, 3f), new Color(0.4f, 0.55f, 0.35f));
        Solid(PrimitiveType.Cube, new Vector3(-2f, 1f, 5f), new Vector3(1.5f, 2f, 1.5f), new Color(0.7f, 0.6f, 0.5f));
        Solid(PrimitiveType.Capsule, new Vector3(1.5f, 1f, 3f), Vector3.One, new Color(0.8f, 0.25f, 0.25f));

        // The manager comes before the gallery, because the gallery's action looks for screens
        // that the manager provides.
        GameMenusContent.BuildMenuManager();
        new GameObject("Gallery").AddComponent<Gallery>().Show = show;
    }

    private static void Solid(PrimitiveType kind, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(kind.ToString());
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(kind);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(color);
    }

    private static void ShowHud()
    {
        var hud = PlayerInfoMenu.Instance;
        if (hud == null) return;
        hud.Show();
        hud.XpUI.SetLevel(3);
        hud.XpUI.UpdateXp(0.6f);
    }

    private static void ShowCards()
    {
        var choice = WeaponChoiceLevelupMenu.Instance;
        if (choice == null) return;
        // The cards are set up before the screen is shown, so it opens with its three choices in
        // place.
        choice.Setup(new[]
        {
            Card("Shotgun", new Color(0.95f, 0.55f, 0.2f)),
            Card("Sniper", new Color(0.35f, 0.7f, 1f)),
            Card("Flamethrower", new Color(0.95f, 0.3f, 0.3f)),
        });
        choice.ShowLevelup(true);
        choice.Show();
    }

    /// <summary>
    /// Builds the weapon's data in memory, with just the name, colour and icon filled in, so no
    /// weapon asset has to be loaded.
    /// </summary>
    private static WeaponUICardInfo Card(string name, Color color)
    {
        var meta = SettingsAsset.CreateInstance<WeaponMetaAsset>();
        meta.NameDisplay = name;
        meta.MainColor = color;
        meta.Sprite = Engine.UI.SpriteSheet.Default.GetSprite("bolt");
        return new WeaponUICardInfo(0, meta);
    }

    private static void ShowCrosshair(Gallery gallery)
    {
        var crosshair = CrosshairMenu.Instance;
        if (crosshair == null) return;
        crosshair.Show();
        // The wait leaves the plain crosshair in view for a second before the hit, which is both
        // critical and a kill.
        gallery.After(1f, () => crosshair.OnDamage(new DamageInfo(null, new Damage(10f, new Shooter(), Damage.DamageType.Physic, Vector3.Zero, Vector3.Zero) { IsCritical = true }) { KillOnHit = true }));
    }

    private static void ShowBoss()
    {
        BossIntroMenu.Instance?.Show();
        var boss = BossMenu.Instance;
        if (boss == null) return;
        var pool = new StatPoolValue(500f);
        // The gauge is linked while the pool is still full, so the hit of 125 out of 500, a
        // quarter, comes as a change to a gauge already on screen.
        boss.LinkHpToGauge(new Holder(pool));
        boss.Show();
        pool.Damage(new Damage(125f, Damage.DamageType.Physic));
        PlayerInfoMenu.Instance?.Show();
        PlayerInfoMenu.Instance?.SetActiveXp(false);
        PlayerInfoMenu.Instance?.SetActiveWorldGauge(false);
    }

    private static void ShowUpgrades()
    {
        // The money is added before the money and upgrade screens open, so there is something to
        // spend when they appear.
        SaveMaster.PlayerSave?.Money.GainCurrency(90);
        MoneyMenu.Instance?.Show();
        IncrementalMenu.Instance?.Show();
        InputTutoMenu.Instance?.Show();
    }

    private static void WithMoney(PellmoreTools.Menus.Menu screen)
    {
        PlayerInfoMenu.Instance?.Show();
        screen?.Show();
        MoneyMenu.Instance?.Show();
    }

    /// <summary>
    /// Shows the screen over the player HUD, then runs the follow-up half a second later. When the
    /// screen is missing it returns before scheduling anything, which is why the follow-ups can use
    /// Instance without a null check of their own.
    /// </summary>
    private static void ShowThen(PellmoreTools.Menus.Menu screen, Gallery gallery, Action then)
    {
        if (screen == null) return;
        PlayerInfoMenu.Instance?.Show();
        screen.Show();
        gallery.After(0.5f, then);
    }

    /// <summary>
    /// Fills the place of the damage source for the sample hit; damage sent back to it is ignored.
    /// </summary>
    private sealed class Shooter : IDamage
    {
        public CombatOwnerInfo OwnerInfo => new(true);

        public void SetDamage(Damage damage)
        {
        }
    }

    /// <summary>
    /// Wraps a bare pool as an owner of health, the form in which LinkHpToGauge takes it.
    /// </summary>
    private sealed class Holder(StatPoolValue hp) : IHaveHp
    {
        public StatPoolValue Hp => hp;
    }

    /// <summary>Shows its screen one frame after the scene starts, when the manager has registered its templates.</summary>
    public sealed class Gallery : Behaviour
    {
        /// <summary>
        /// Build sets this right after adding the component, which is in time because Run reads it
        /// only a frame after Start.
        /// </summary>
        public Action<Gallery> Show;

        protected override void Start() => StartCoroutine(Run());

        /// <summary>
        /// The coroutine belongs to this component, so a pending action is dropped if the gallery
        /// object is destroyed first.
        /// </summary>
        public void After(float seconds, Action action) => StartCoroutine(Wait(seconds, action));

        private System.Collections.IEnumerator Run()
        {
            yield return null;
            Show?.Invoke(this);
        }

        private static System.Collections.IEnumerator Wait(float seconds, Action action)
        {
            yield return new WaitForSeconds(seconds);
            action();
        }
    }
}
