using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Navigation;
using Engine.Rendering;
using Game;
using GameContent.Gameplay;
using GameContent.Levels;
using GameContent.Services;
using PellmoreTools.CameraManager;
using PellmoreTools.LoaderManager;
using PellmoreTools.Rankwise;

namespace GameContent.Framework;

/// <summary>
/// The level-systems scene (the world's navigation over the loaded ground) and the level scene (the level controller
/// with its chunk loader and level end, the rendering camera and the player rig), built afresh for every run.
/// </summary>
public static class LevelScenes
{
    public const int WEAPON_SLOTS = 5;

    // Where the slots hang in the player's view, in the order the loadout fills them. A portrait phone screen at the
    // view's 60 degrees is narrow: each weapon comes in from the bottom, the pairs from the sides, with the middle of
    // every one in view, and all of them below the band round the crosshair, where the enemies come.
    private static readonly (WeaponSlot.SlotType Type, Vector3 Position)[] SlotPlaces =
    [
        (WeaponSlot.SlotType.RightBottom, new Vector3(0.14f, -0.24f, 0.5f)),
        (WeaponSlot.SlotType.LeftBottom, new Vector3(-0.14f, -0.24f, 0.5f)),
        (WeaponSlot.SlotType.CenterBottom, new Vector3(0f, -0.3f, 0.55f)),
        (WeaponSlot.SlotType.RightMiddle, new Vector3(0.18f, -0.2f, 0.6f)),
        (WeaponSlot.SlotType.LeftMiddle, new Vector3(-0.18f, -0.2f, 0.6f)),
    ];

    [BeforeFirstScene(-10)]
    public static void Register() => AssetCatalog.RegisterAsset<RunTuning>(RunTuning.RESOURCE_NAME);

    /// <summary>The world with one grid graph fitted over whatever ground is loaded when it rescans.</summary>
    public static void BuildLevelSystems()
    {
        var go = new GameObject(GameScenes.LEVEL_SYSTEMS);
        go.AddComponent<SceneContent>();
        var world = go.AddComponent<World>();
        var navigation = Pathfinding.Current;
        navigation.Sampler = new PhysicsGroundSampler
        {
            groundMask = LayerManager.GroundLayer.BitMask,
            obstacleMask = LayerManager.DefaultLayer.BitMask,
            agentRadius = 0.45f,
        };
        if (navigation.Graph == null) navigation.AddGraph(new GridGraph(Vector3.Zero, new Vector3(20f, 1f, 20f)));
        world.Pathfinder = navigation;
    }

    public static void BuildLevel()
    {
        var tuning = Resources.Load<RunTuning>(RunTuning.RESOURCE_NAME);
        var root = new GameObject(GameScenes.LEVEL);
        root.SetActive(false);
        root.AddComponent<BasicSceneLevel>();
        var controller = root.AddComponent<LevelController>();
        var chunks = root.AddComponent<ChunkMaster>();
        chunks._poolSettings = Resources.Load<WorldChunkPoolSettings>(ChunkPoolContent.RESOURCE_NAME);
        controller._chunkMaster = chunks;
        controller._levelEnd = root.AddComponent<LevelEnd>();
        root.SetActive(true);

        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.52f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = ChunkKit.SKY;
        var cameraGo = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        cameraGo.SetActive(false);
        cameraGo.transform.SetParent(root.transform, false);
        var camera = cameraGo.AddComponent<Camera>();
        camera.backgroundColor = ChunkKit.SKY;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 120f;
        // Blends go on while play waits paused for the first touch.
        cameraGo.AddComponent<CameraBrain>().ignoreTimeScale = true;
        cameraGo.AddComponent<CameraManager>();
        cameraGo.SetActive(true);

        Backdrop(root.transform);
        var sun = Shapes.Child(root.transform, "Sun");
        sun.transform.rotation = Rotation.Euler(new Vector3(50f, -30f, 0f));
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.1f;

        PlayerRigContent.Build(root.transform, beforeActivation: player => Equip(player, camera, tuning));
    }

    // Far fields and hills round the world, without collision, so the horizon is never empty whichever way the run turns.
    private static void Backdrop(Transform parent)
    {
        var backdrop = Shapes.Child(parent, "Backdrop");
        Shapes.Solid(backdrop.transform, "Fields", PrimitiveType.Cube, new Vector3(0f, -0.35f, 0f), new Vector3(600f, 0.1f, 600f), new Color(0.36f, 0.5f, 0.33f));
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI / 6f;
            var distance = 90f + i % 3 * 25f;
            var size = 40f + i % 4 * 12f;
            Shapes.Solid(backdrop.transform, "Hill " + i, PrimitiveType.Sphere, new Vector3(MathF.Sin(angle) * distance, -size * 0.25f, MathF.Cos(angle) * distance),
                new Vector3(size, size * 0.6f, size), new Color(0.3f + i % 3 * 0.04f, 0.45f, 0.32f));
        }
    }

    // Thin streaks rushing past the view from a ring ahead of it while the player sprints.
    private static void SpeedLines(Engine.Effects.ParticleSystem lines)
    {
        if (lines == null) return;
        lines.transform.localPosition = new Vector3(0f, 0f, 4f);
        var main = lines.main;
        main.playOnAwake = false;
        main.startLifetime = 0.3f;
        main.startSpeed = new Engine.Effects.MinMaxCurve(-14f, -20f);
        main.startSize = new Engine.Effects.MinMaxCurve(0.015f, 0.03f);
        main.startColor = new Color(1f, 1f, 1f, 0.5f);
        main.maxParticles = 60;
        lines.emission.rateOverTime = 40f;
        lines.shape.shapeType = Engine.Effects.ParticleSystemShapeType.Cone;
        lines.shape.radius = 1.6f;
        lines.shape.angle = 0f;
    }

    // The parts of the rig that belong to a played level: the body that enemies detect, the aim ray, the loadout slots
    // in the view, the shakes, the aim tuning and the damage upgrade.
    private static void Equip(Player player, Camera camera, RunTuning tuning)
    {
        var go = player.gameObject;
        go.AddComponent<Detectable>()._team = Detectable.DetectTeam.Ally;
        player.PlayerAvatar._maxHp = tuning.PlayerHp;
        player.Mover._speed = tuning.PlayerSpeed;
        player.Mover._sprintSpeedFactor = tuning.SprintFactor;
        player.AimController.xSensitivity = tuning.XSensitivity;
        player.AimController.ySensitivity = tuning.YSensitivity;
        player.PlayerAimInput.xRotationValue.lerpingTimeUp = tuning.AimSmoothing;
        player.PlayerAimInput.yRotationValue.lerpingTimeUp = tuning.AimSmoothing;

        SpeedLines(player.PlayerCamera._speedEffect);
        var playerCamera = player.PlayerCamera;
        // The run opens on the player's view at once, not blended from wherever the camera was built.
        var view = playerCamera.GetCameraFromType(PlayerCamera.CamType.Default);
        view.defaultTransition = SettingsAsset.CreateInstance<Transition>();
        view.defaultTransition.duration = 0f;
        playerCamera._camera = camera;
        playerCamera._hitShake = Shake.Create(Shake.SmoothTypes.EaseOut, Shake.NoiseTypes.Perlin, new Vector3(0.05f), new Vector3(1.5f), 20f, 0.25f);
        playerCamera._bossIntroShake = Shake.Create(Shake.SmoothTypes.EaseInOut, Shake.NoiseTypes.Perlin, new Vector3(0.1f), new Vector3(3f), 12f, 1.2f);
        var pivot = playerCamera.transform;
        var aimer = pivot.gameObject.AddComponent<Aimer>();
        aimer._raycastMask = new Engine.Physics.LayerMask(LayerManager.EnemyLayer.BitMask | LayerManager.GroundLayer.BitMask
            | LayerManager.DefaultLayer.BitMask | LayerManager.DestroyableLayer.BitMask);

        var holder = Shapes.Child(pivot, "Weapons");
        var slots = new WeaponSlot[SlotPlaces.Length];
        for (var i = 0; i < slots.Length; i++)
        {
            var slotGo = Shapes.Child(holder.transform, "Slot " + i, SlotPlaces[i].Position);
            slots[i] = slotGo.AddComponent<WeaponSlot>();
            slots[i]._type = SlotPlaces[i].Type;
            var deploy = slotGo.AddComponent<DeployWeaponAnimation>();
            deploy._slot = slots[i];
            deploy._globalDelay = 0.1f;
            deploy._offsetDelay = 0.1f;
            deploy._posDuration = 0.3f;
            deploy._eulerDuration = 0.3f;
        }
        player.WeaponOrganizer._slotCount = WEAPON_SLOTS;
        var creator = go.AddComponent<WeaponCreator>();
        creator._organizer = player.WeaponOrganizer;
        creator._aimer = aimer;
        creator._slots = slots;
        var arsenal = player.WeaponArsenal;
        arsenal._organizer = player.WeaponOrganizer;
        arsenal._creator = creator;
        arsenal._damageBufferStat = Resources.Load<IncrementalStat>(ServicesContent.DAMAGE_UPGRADE);
    }
}
