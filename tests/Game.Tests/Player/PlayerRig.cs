using System.Numerics;
using Engine;
using Engine.Splines;
using GameContent.Gameplay;
using Ostrel;

namespace Game.Tests.Players;

/// <summary>The loadout's arsenal, counting what the inputs ask of it.</summary>
internal sealed class CountingArsenal : WeaponArsenal
{
    public int Shots;
    public int Stops;

    public override void Shoot() => Shots++;

    public override void StopShooting() => Stops++;
}

/// <summary>
/// A headless host with the saves, one default experience table, a level controller with its chunk loader and level
/// end, and the authored player rig with its inputs on and an arsenal that counts what the inputs ask.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly PlayerSave Save;
    public readonly LevelController Level;
    public readonly ChunkMaster Chunks;
    public readonly global::Player Player;
    public readonly FpsMovement Mover;
    public readonly ExperienceHandler Xp;
    public readonly PlayerAvatar Avatar;
    public readonly FPSAimController Aim;
    public readonly CountingArsenal Arsenal;
    public readonly PlayerShootInput Shoot;
    public readonly PlayerMoveInput Move;
    public readonly PlayerControlInput Look;

    public PlayerRig(float dpi = 254f)
    {
        Host = new HeadlessHost(new HeadlessOptions { Dpi = dpi });
        Save = PlayerSave.Create();
        Save.ResetData();
        SaveMaster.Create(UserSave.Create(), Save).Initialize();
        MasterSettings.Create(new[] { SettingsAsset.CreateInstance<XpProgression>() }, null).Initialize();

        TouchInput();

        var level = new GameObject("Level");
        level.SetActive(false);
        Level = level.AddComponent<LevelController>();
        Chunks = level.AddComponent<ChunkMaster>();
        Level._chunkMaster = Chunks;
        Level._levelEnd = level.AddComponent<LevelEnd>();
        level.SetActive(true);

        Player = PlayerRigContent.Build(healthUpgrade: null);
        Mover = Player.Mover;
        Mover._speed = 5f;
        Xp = Player.XpLevel;
        Avatar = Player.PlayerAvatar;
        Aim = Player.AimController;
        Shoot = Player.PlayerShootInput;
        Move = Player.PlayerMoveInput;
        Look = Player.PlayerAimInput;
        Arsenal = Player.gameObject.AddComponent<CountingArsenal>();
        Arsenal._creator = Player.gameObject.AddComponent<WeaponCreator>();
        Player._weaponArsenal = Arsenal;
        Shoot._shooter = Arsenal;
        Player.EnableInput(true);
        InternalTimeMaster.SetTimeScale(1f);
        Host.Step();
    }

    /// <summary>The touch handler that feeds the fingers to the inputs, switched on as the start scene has it.</summary>
    public static void TouchInput()
    {
        var touch = new GameObject("Touch");
        touch.SetActive(false);
        var handler = touch.AddComponent<PellmoreTools.TouchInput.TouchInputHandler>();
        handler.Settings = SettingsAsset.CreateInstance<PellmoreTools.TouchInput.TouchManagerSettings>();
        handler.autoEnabledOnStart = true;
        touch.SetActive(true);
    }

    /// <summary>A straight open spline along +z from <paramref name="start"/>, one control point every <paramref name="step"/> metres.</summary>
    public static Spline Line(string name, Vector3 start, int points, float step = 10f)
    {
        var spline = new GameObject(name).AddComponent<Spline>();
        spline.transform.position = start;
        for (var i = 0; i < points; i++) spline.AddControlPoint(start + new Vector3(0f, 0f, i * step));
        return spline;
    }

    /// <summary>Gives the mover <paramref name="paths"/> in order and sets it on the first, standing still.</summary>
    public void Walk(params PathData[] paths)
    {
        foreach (var path in paths) Mover.AddPath(path, -1);
        Mover.Initialise();
    }

    public void Dispose() => Host.Dispose();
}
