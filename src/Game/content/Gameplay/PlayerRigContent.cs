using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Effects;
using Engine.Physics;
using PellmoreTools.CameraManager;
using PellmoreTools.Rankwise;

namespace GameContent.Gameplay;

/// <summary>
/// The player rig as a level scene holds it: the root walks the paths, listens to the finger, takes the hits and
/// meets the triggers, and the head bobs and carries the look pivot with the player's view. The inputs start
/// switched off.
/// </summary>
public static class PlayerRigContent
{
    public const float PLAYER_SPEED = 4f;
    public const float HEAD_HEIGHT = 1.6f;
    public const float SPRINT_FOV = 75f;

    /// <param name="beforeActivation">Adds to the rig while it is still inactive, so that its components wake with it.</param>
    public static Player Build(Transform parent = null, string healthUpgrade = GameContent.Services.ServicesContent.HEALTH_UPGRADE,
        Action<Player> beforeActivation = null)
    {
        var root = new GameObject("Player");
        root.SetActive(false);
        if (parent != null) root.transform.SetParent(parent, false);
        var player = root.AddComponent<Player>();
        var mover = root.AddComponent<FpsMovement>();
        mover._speed = PLAYER_SPEED;
        var xp = root.AddComponent<ExperienceHandler>();
        var organizer = root.AddComponent<WeaponOrganizer>();
        var arsenal = root.AddComponent<WeaponArsenal>();

        // The body sits on the root: triggers find it on the collider's object, and the weapons under the rig find it
        // among their parents to mark their shots as the player's.
        root.layer = LayerManager.PlayerLayer.Layer;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 0.9f, 0f);
        root.AddComponent<Rigidbody>().isKinematic = true;
        var avatar = root.AddComponent<PlayerAvatar>();
        if (healthUpgrade != null) avatar._hpBufferStat = Resources.Load<IncrementalStat>(healthUpgrade);

        var head = Child(root.transform, "Head", new Vector3(0f, HEAD_HEIGHT, 0f));
        var bob = head.AddComponent<HeadBobbing>();
        bob._controller = mover;
        var pivot = Child(head.transform, "Look pivot", Vector3.Zero);
        var aim = pivot.AddComponent<FPSAimController>();
        var playerCamera = pivot.AddComponent<PlayerCamera>();
        var view = Child(pivot.transform, "Player view", Vector3.Zero);
        view.AddComponent<VirtualCamera>();
        var managed = view.AddComponent<ManagedVirtualCamera>();
        managed.stayActivate = true;
        managed.setCurrentAtAwake = true;
        playerCamera._camTypeList.Add(new PlayerCamera.CameraType { type = PlayerCamera.CamType.Default, vcam = managed });
        var lines = Child(pivot.transform, "Speed lines", new Vector3(0f, 0f, 1f));
        var speedFx = lines.AddComponent<ParticleSystem>();
        var speed = lines.AddComponent<SpeedEffect>();
        speed._mover = mover;
        speed._cam = managed;
        speed._sprintFov = SPRINT_FOV;
        speed._speedFx = speedFx;
        playerCamera._speedEffect = speedFx;

        var shoot = root.AddComponent<PlayerShootInput>();
        shoot._shooter = arsenal;
        var move = root.AddComponent<PlayerMoveInput>();
        move._mover = mover;
        var look = root.AddComponent<PlayerControlInput>();
        look.fpsController = aim;
        // The run turns the inputs on when play starts.
        shoot.enabled = move.enabled = look.enabled = false;

        player._playerCam = playerCamera;
        player._playerAvatar = avatar;
        player._mover = mover;
        player._aimController = aim;
        player._xpLevel = xp;
        player._weaponOrganizer = organizer;
        player._weaponArsenal = arsenal;
        player._shootInput = shoot;
        player._aimInput = look;
        player._moveInput = move;
        beforeActivation?.Invoke(player);
        root.SetActive(true);
        return player;
    }

    private static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }
}
