using System.Numerics;
using Engine;
using Engine.Splines;
using Game.Tests.Players;
using Ostrel;

namespace Game.Tests.World;

public class PathMovementTests
{
    private static SplinePathData PathOf(Spline spline, bool rotation = true, bool speed = false) => new(spline, rotation, speed);

    private static Spline WithSpeedNodes()
    {
        var spline = PlayerRig.Line("Nodes", Vector3.Zero, 5);
        spline.ControlPoints[1].gameObject.AddComponent<SpeedModifierNode>()._speedFactor = 2f;
        spline.ControlPoints[3].gameObject.AddComponent<SpeedModifierNode>()._speedFactor = 0.5f;
        return spline;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Speed_nodes_set_the_factor_of_the_stretch_leading_up_to_them_wherever_the_path_stands(bool movedAndRotated)
    {
        using var host = new HeadlessHost();
        var spline = WithSpeedNodes();
        if (movedAndRotated) spline.transform.SetPositionAndRotation(new Vector3(30f, 2f, -7f), Rotation.Euler(0f, 70f, 0f));
        var path = PathOf(spline, speed: true);

        var factors = new[] { 5f, 20f, 40f }.Select(d => path.GetPositionAtDistance(d).SpeedFactor).ToArray();

        Assert.Equal(new[] { 2f, 0.5f, 1f }, factors);
        Assert.Equal(10f, path.NodesDistances[0], 2);
        Assert.Equal(30f, path.NodesDistances[1], 2);
    }

    [Fact]
    public void A_path_ends_only_beyond_the_threshold_and_one_without_its_spline_reads_as_ended()
    {
        using var host = new HeadlessHost();
        var spline = PlayerRig.Line("End", Vector3.Zero, 3);
        var path = PathOf(spline);
        var d = spline.ParameterToDistance(SplinePathData.TF_END_TRESHOLD);
        while (spline.DistanceToParameter(d) > SplinePathData.TF_END_TRESHOLD) d -= 1e-4f;

        Assert.False(path.GetPositionAtDistance(d).Ended);
        Assert.True(path.GetPositionAtDistance(spline.ParameterToDistance(0.9995f)).Ended);

        var before = path.GetPositionAtDistance(1f).Position;
        EngineObject.DestroyImmediate(spline.gameObject);
        var gone = path.GetPositionAtDistance(5f);
        Assert.True(gone.Ended);
        Assert.Equal(before, gone.Position);
    }

    [Fact]
    public void At_gameplay_time_zero_the_distance_freezes_while_position_and_rotation_settle()
    {
        using var rig = new PlayerRig();
        var path = PathOf(PlayerRig.Line("Path", Vector3.Zero, 5));
        rig.Walk(path);
        rig.Mover.StartMoving();
        rig.Host.Step(30);
        var distance = rig.Mover.CurrentDistance;
        InternalTimeMaster.SetTimeScale(0f);
        rig.Mover.transform.SetPositionAndRotation(rig.Mover.transform.position + new Vector3(3f, 0f, 0f), Rotation.Euler(0f, 60f, 0f));

        rig.Host.Step(60);

        Assert.Equal(distance, rig.Mover.CurrentDistance);
        Assert.True(Vector3.Distance(rig.Mover.transform.position, path.GetPositionAtDistance(distance).Position) < 1e-3f);
        Assert.True(Rotation.Angle(rig.Mover.transform.rotation, Quaternion.Identity) < 0.1f);
    }

    [Fact]
    public void Bends_hold_the_sprint_factor_at_one_and_it_eases_back_after_them()
    {
        using var rig = new PlayerRig();
        var spline = new GameObject("Bend").AddComponent<Spline>();
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 20), new Vector3(20, 0, 20), new Vector3(40, 0, 20), new Vector3(60, 0, 20) }) spline.AddControlPoint(p);
        rig.Walk(PathOf(spline));
        rig.Mover.StartMoving();
        var inBend = new List<float>();
        var maxAfter = 0f;
        var turned = false;
        for (var i = 0; i < 600 && rig.Mover.IsMoving; i++)
        {
            rig.Host.Step();
            if (rig.Mover.IsTurning())
            {
                turned = true;
                inBend.Add(rig.Mover.SprintFactor);
            }
            else if (turned) maxAfter = MathF.Max(maxAfter, rig.Mover.SprintFactor);
        }

        Assert.NotEmpty(inBend);
        Assert.All(inBend, f => Assert.Equal(1f, f));
        Assert.True(maxAfter > 1.5f);
    }

    [Fact]
    public void A_second_slow_down_replaces_the_first_and_restores_after_its_own_duration()
    {
        using var rig = new PlayerRig();
        rig.Mover.SlowDownByAttack(0.5f, 1f);
        rig.Host.RunFor(0.5f);
        rig.Mover.SlowDownByAttack(0.25f, 1f);

        rig.Host.RunFor(0.7f);
        Assert.Equal(0.25f, rig.Mover.SlowdownAttackFactor);
        rig.Host.RunFor(0.4f);
        Assert.Equal(1f, rig.Mover.SlowdownAttackFactor);
    }

    [Theory]
    [InlineData(2, false, "part:0")]
    [InlineData(1, true, "loop")]
    [InlineData(1, false, "end")]
    public void At_a_path_end_the_mover_goes_on_loops_or_stops(int paths, bool looping, string expected)
    {
        using var rig = new PlayerRig();
        var list = Enumerable.Range(0, paths).Select(i => (PathData)PathOf(PlayerRig.Line("P" + i, new Vector3(0, 0, i * 10f), 2, 5f))).ToArray();
        rig.Walk(list);
        rig.Mover.IsLooping = looping;
        var events = new List<string>();
        rig.Mover.PathPartEnded += p => events.Add("part:" + Array.IndexOf(list, p));
        rig.Mover.PathLoopEnded += () => events.Add("loop");
        rig.Mover.PathEnded += () => events.Add("end");
        rig.Mover.StartMoving();

        rig.Host.RunUntil(() => events.Count > 0, 2000);

        Assert.Equal(expected, events[0]);
        Assert.Equal(expected != "end", rig.Mover.IsMoving);
        if (expected.StartsWith("part", StringComparison.Ordinal)) Assert.Equal(1, rig.Mover.CurrentPathIndex);
        if (expected == "loop") Assert.True(rig.Mover.CurrentDistance < 1f);
    }

    [Fact]
    public void An_inverted_mover_goes_round_a_closed_track()
    {
        using var rig = new PlayerRig();
        var track = new GameObject("Track").AddComponent<Spline>();
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) }) track.AddControlPoint(p);
        track.closed = true;
        rig.Walk(PathOf(track));
        rig.Mover.IsMoveDirectionInverted = true;
        rig.Mover.IsLookDirectionInverted = true;
        rig.Mover.IsLooping = true;
        rig.Mover.StartMoving();
        var farthest = 0f;

        for (var i = 0; i < 60 * 20; i++)
        {
            rig.Host.Step();
            farthest = MathF.Max(farthest, rig.Mover.transform.position.Length());
        }

        Assert.True(rig.Mover.CurrentDistance < -track.Length);
        Assert.True(farthest > 12f);
    }

    [Fact]
    public void A_path_never_added_is_reported_and_one_added_past_the_end_is_appended()
    {
        using var rig = new PlayerRig();
        var first = PathOf(PlayerRig.Line("A", Vector3.Zero, 2));
        rig.Walk(first, PathOf(PlayerRig.Line("B", Vector3.Zero, 2)));
        using var log = new LogCapture();

        rig.Mover.SetPath(PathOf(PlayerRig.Line("C", Vector3.Zero, 2)), false);

        Assert.True(log.Has("this path is not among path list,add it first", LogType.Error));
        Assert.Equal(0, rig.Mover.CurrentPathIndex);

        var late = PathOf(PlayerRig.Line("D", Vector3.Zero, 2));
        rig.Mover.AddPath(late, 7);
        Assert.Same(late, rig.Mover.Paths[^1]);
        Assert.Single(log.Warnings);
    }
}
