using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Players;
using GameContent.Menus;
using PellmoreTools.Menus;
using PellmoreTools.Menus.Transitions;

namespace Game.Tests.GameMenus;

/// <summary>
/// The player rig with a test menu manager holding the game's own screen templates and a main UI camera; screens
/// show and hide at once unless fades are asked for. Stepped in hundredths of a second.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public const float DT = 0.01f;

    public readonly PlayerRig Rig = new();
    public readonly LogCapture Log = new();
    public readonly MenuManager Manager;
    public readonly UICamera UiCamera;

    public ScreensFixture(float fade = 0f, bool hub = false)
    {
        var main = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        main.transform.position = new Vector3(0f, 1.6f, -5f);
        // The weapon cards add their weapon to the loadout when tapped: the rig's arsenal needs its creator for that.
        Rig.Arsenal._creator = Rig.Player.gameObject.AddComponent<WeaponCreator>();
        Rig.Player.PrepareWeapons();

        var ui = new GameObject("UI camera");
        ui.SetActive(false);
        ui.AddComponent<Camera>();
        UiCamera = ui.AddComponent<UICamera>();
        UiCamera.isMain = true;
        ui.SetActive(true);

        var go = new GameObject("MenuManager");
        go.SetActive(false);
        Manager = go.AddComponent<MenuManager>();
        Manager._menusPrefabs.AddRange(GameMenusContent.Templates());
        if (hub)
        {
            Manager.UseScreenSpaceCamera = true;
            Manager._screenSpaceCameraPrefab = GameMenusContent.UiCamera();
            Manager._uiFeedbackPrefab = GameContent.UI.FeedbackContent.BuildHub();
        }
        if (fade > 0f)
        {
            Manager._defaultTransitionIn = Fade(fade, 0f, 1f);
            Manager._defaultTransitionOut = Fade(fade, 1f, 0f);
        }
        go.SetActive(true);
    }

    public PlayerSave Save => Rig.Save;

    public void Step(int frames = 1) => Rig.Host.Step(frames, DT);

    public void RunFor(float seconds) => Rig.Host.RunFor(seconds, DT);

    public static void Click(Component button) => button.GetComponent<Button>().onClick.Invoke();

    public static WeaponUICardInfo Card(string name)
    {
        var meta = SettingsAsset.CreateInstance<WeaponMetaAsset>();
        meta.NameDisplay = name;
        meta.MainColor = Color.red;
        return new WeaponUICardInfo(0, meta);
    }

    public static WeaponUICardInfo[] Cards(params string[] names) => names.Select(Card).ToArray();

    private static Fade Fade(float duration, float from, float to)
    {
        var fade = SettingsAsset.CreateInstance<Fade>();
        fade._duration = duration;
        fade._fromAlpha = from;
        fade._toAlpha = to;
        return fade;
    }

    public void Dispose()
    {
        Log.Dispose();
        Rig.Dispose();
    }
}
