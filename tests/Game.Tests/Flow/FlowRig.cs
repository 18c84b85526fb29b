using System.Reflection;
using Engine;
using Game.Tests.Players;
using Game.Tests.Weapons;
using GameContent.Menus;
using Menus;
using PellmoreFramework;

namespace Game.Tests.Flow;

/// <summary>A step that records when the step before it went on, then goes on itself.</summary>
internal sealed class Marker : FrameworkHandler
{
    public int Frame = -1;

    public bool Reached => Frame >= 0;

    public override void Execute()
    {
        Frame = Time.frameCount;
        Continue();
    }
}

/// <summary>The player rig with a real loadout, a start list of three kinds, and the game's screens behind a menu manager.</summary>
internal sealed class FlowRig : IDisposable
{
    public static readonly WeaponType[] START = { WeaponType.AssaultRifle, WeaponType.Blaster, WeaponType.Flamethrower };

    public readonly PlayerRig Rig;
    public readonly LoadoutRig Loadout;
    public readonly LogCapture Log;

    public FlowRig()
    {
        Rig = new PlayerRig();
        Loadout = new LoadoutRig();
        Rig.Player._weaponOrganizer = Loadout.Organizer;
        Rig.Player._weaponArsenal = Loadout.Arsenal;
        var config = SettingsAsset.CreateInstance<WeaponPickConfiguration>();
        config.StartPickingChoice = START;
        WeaponOnLevelupAlgorithm.Initialise(config);
        GameMenusContent.BuildMenuManager();
        Log = new LogCapture();
    }

    public HeadlessHost Host => Rig.Host;

    /// <summary>Runs <paramref name="step"/> in a sequence of its own and returns the marker that follows it.</summary>
    public static Marker Run(FrameworkHandler step)
    {
        var marker = new Marker();
        new FrameworkSequence("Test").Next(step).Next(marker).Start();
        return marker;
    }

    public static void Click(Behaviour control) => control.GetComponent<Engine.UI.Button>().onClick.Invoke();

    public static void ChooseFirstCard() => Click(WeaponChoiceLevelupMenu.Instance.Cards[0]);

    public void Dispose()
    {
        Log.Dispose();
        Rig.Dispose();
    }

    /// <summary>The steps of a sequence, each as its class and constructor arguments.</summary>
    public static List<string> StepsOf(FrameworkSequence sequence)
    {
        var field = typeof(FrameworkSequence).GetField("_handlers", BindingFlags.NonPublic | BindingFlags.Instance);
        return ((List<FrameworkHandler>)field!.GetValue(sequence)!).Select(Describe).ToList();
    }

    private static string Describe(FrameworkHandler step) => step switch
    {
        GameLoadHandler s => $"GameLoad({s.ForceLevelReload})",
        HideWeaponHandler s => $"HideWeapon({s.ContinueImmediately})",
        ShowWeaponChoiceHandler s => $"ShowWeaponChoice({s.HasLevelup})",
        UnloadLevelChunkHandler s => $"UnloadLevelChunk({s.CurrentChunkIndex})",
        LoadNewLevelChunkHandler s => $"LoadNewLevelChunk({s.ChunkToLoad}, {s.WarpPlayerToFirstPosition})",
        IntroduceBossHandler s => $"IntroduceBoss({s.Boss.name})",
        StartBossHandler s => $"StartBoss({s.Boss.name})",
        BossKillHandler s => $"BossKill({s.Boss.name})",
        ResolveBossKillHandler s => $"ResolveBossKill({s.Boss.name})",
        _ => step.GetType().Name.Replace("Handler", string.Empty, StringComparison.Ordinal),
    };
}
