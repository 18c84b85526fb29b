using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Splines;

namespace GameContent.Levels;

/// <summary>
/// The fight track of a boss chunk: a closed loop round the arena that the player walks while the boss is alive,
/// with attack triggers on it that make a melee boss rush.
/// </summary>
public static class BossTrack
{
    public const int POINTS = 8;
    public const float PLAYER_SPEED = 2.5f;

    public static BossSequence Build(ChunkKit kit, Vector3 center, float radius, BossSequence.EndType end)
    {
        var track = Shapes.Child(kit.Container, "Boss track");
        var spline = track.AddComponent<Spline>();
        spline.closed = true;
        // The loop starts where the approach ends, on the near side of the arena.
        for (var i = 0; i < POINTS; i++)
        {
            var angle = MathF.PI + i * 2f * MathF.PI / POINTS;
            spline.AddControlPoint(center + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius);
        }
        var path = track.AddComponent<PlayerPath>();
        path._spline = spline;
        path._useRotation = true;

        var attacks = Shapes.Child(track.transform, "Attack triggers");
        var controller = attacks.AddComponent<BossAttackController>();
        controller._enableAttackDelayAtStart = 3f;
        controller._slowdownDuration = 2f;
        controller._slowdownAttackSpeed = 1f;
        for (var i = 2; i < POINTS; i += 2)
        {
            var go = Shapes.Child(attacks.transform, "Attack trigger " + i, spline.ControlPoints[i].transform.localPosition + new Vector3(0f, 2f, 0f));
            go.layer = LayerManager.DetectionLayer.Layer;
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(3f, ChunkKit.TRIGGER_HEIGHT, 3f);
            box.isTrigger = true;
            go.AddComponent<TriggerBossAttack>();
        }

        var sequence = track.AddComponent<BossSequence>();
        sequence._path = path;
        sequence._playerSpeed = PLAYER_SPEED;
        sequence._attackController = controller;
        sequence._end = end;
        kit.Chunk._bossLoop = sequence;
        return sequence;
    }
}
