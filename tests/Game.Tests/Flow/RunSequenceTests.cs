/*
 * Pins down the step lists that HandlerSequenceUtils builds and the guard against starting the
 * game twice. The catalogue test builds each sequence without starting it and compares its steps,
 * as text from FlowRig.StepsOf, with the expected row. The other test does start Main, after a
 * first AppStartHandler has already run, and checks that it stops there.
 */
using Engine;
using PellmoreFramework;

namespace Game.Tests.Flow;

public class RunSequenceTests
{
    /// <summary>
    /// Shared tail of Main and ReloadMain, which differ only in the steps before it; a change here
    /// alters both rows.
    /// </summary>
    private static readonly string[] START_OF_RUN =
    {
        "LoadFirstLevelChunk", "LevelLoaded", "SetupArsenal", "ReadyToPlay", "StartPlaying", "HideWeapon(True)",
        "ShowWeaponChoice(False)", "DeployWeapon",
    };

    /// <summary>
    /// The first word of a key picks the builder and must equal the sequence's name; a second word,
    /// used by the BossEnd rows, picks how the boss track ends.
    /// </summary>
    public static TheoryData<string, string[]> Catalogue => new()
    {
        { "Main", new[] { "AppStart", "GameLoad(False)" }.Concat(START_OF_RUN).ToArray() },
        { "ReloadMain", new[] { "UnloadLevel", "GameLoad(True)" }.Concat(START_OF_RUN).ToArray() },
        { "NewChunk", new[] { "HideWeapon(True)", "UnloadLevelChunk(4)", "LoadNewLevelChunk(4, False)", "DeployWeapon" } },
        { "WeaponChoice", new[] { "HideWeapon(True)", "ShowWeaponChoice(True)", "DeployWeapon" } },
        { "Fail", new[] { "LevelFail" } },
        { "Boss", new[] { "HideWeapon(False)", "IntroduceBoss(boss)", "DeployWeapon", "StartBoss(boss)" } },
        {
            "BossEnd LoadNextChunk", new[]
            {
                "BossKill(boss)", "ResolveBossKill(boss)", "HideWeapon(True)", "UnloadLevelChunk(6)", "LoadNewLevelChunk(6, True)",
                "DeployWeapon",
            }
        },
        { "BossEnd EndWorld", new[] { "BossKill(boss)", "WorldEnd" } },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_builder_gives_its_steps_in_order_with_their_arguments_and_leaves_the_sequence_unstarted(string name, string[] steps)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var boss = new GameObject("boss").AddComponent<Boss>();
        var track = new GameObject("track").AddComponent<BossSequence>();
        // Matters only to the BossEnd rows, as no other builder is given the track.
        track._end = name.EndsWith("EndWorld", StringComparison.Ordinal) ? BossSequence.EndType.EndWorld : BossSequence.EndType.LoadNextChunk;

        var sequence = name.Split(' ')[0] switch
        {
            "Main" => HandlerSequenceUtils.GetMainStartSequence(),
            "ReloadMain" => HandlerSequenceUtils.GetReloadLevelSequence(),
            "NewChunk" => HandlerSequenceUtils.GetNewChunkSequence(4),
            "WeaponChoice" => HandlerSequenceUtils.GetWeaponChoiceSequence(),
            "Fail" => HandlerSequenceUtils.GetPlayerFailSequence(),
            "Boss" => HandlerSequenceUtils.GetBossSequence(boss),
            _ => HandlerSequenceUtils.GetBossEndSequence(track, boss, 5),
        };

        Assert.Equal(name.Split(' ')[0], sequence.Name);
        // Building alone makes it the last sequence, before any start.
        Assert.Same(sequence, FrameworkSequence.LastSequence);
        Assert.Equal(steps, FlowRig.StepsOf(sequence));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_second_Main_in_one_session_logs_its_error_and_goes_no_further()
    {
        using var host = new HeadlessHost();
        SaveMaster.Create(UserSave.Create(), PlayerSave.Create()).Initialize();
        var first = FlowRig.Run(new AppStartHandler());
        Assert.True(first.Reached);
        Assert.Equal(1, SaveMaster.UserSave.SessionCount);

        // Opened after the first start, so the single expected line can come only from the second.
        using var log = new LogCapture();
        HandlerSequenceUtils.GetMainStartSequence().Start();

        Assert.Equal(new[] { ("Do not use twice per session, aborting...", LogType.Error) }, log.Lines);
        Assert.Equal(1, SaveMaster.UserSave.SessionCount);
        // Still Main, so the aborted start has not led on to another sequence.
        Assert.Equal("Main", FrameworkSequence.LastSequence?.Name);
    }
}
