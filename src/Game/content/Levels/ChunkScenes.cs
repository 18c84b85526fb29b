/*
 * Builds the playable pieces of a run, one builder per scene, and lists the builders by scene name
 * in a table. A builder opens a ChunkKit under its scene name, lays ground, walls and path in
 * chunk-local coordinates, adds triggers, enemies and scenery, and returns what Finish hands back.
 * Path comes before SpeedNode and End, and Finish comes last. The straight chunks share Road, and
 * both boss chunks go through Arena. ChunkPoolContent refers to the scenes by the same constants,
 * and nothing is kept here between calls, so builders can run in any order.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using GameContent.Enemies;

namespace GameContent.Levels;

/// <summary>
/// The chunk scenes of a run. Every chunk is entered at its origin along +z on a road of ground, walled on both
/// sides; its end trigger sits ahead of its end so that the next chunk is in place before the player gets there.
/// </summary>
public static class ChunkScenes
{
    /// <summary>
    /// The same constant names a scene in the kit, in the All table and in the chunk pool, so the
    /// three stay in step only while they use it instead of a literal.
    /// </summary>
    public const string INTRO = "ChunkIntro";
    public const string STREET = "ChunkStreet";
    public const string PILLARS = "ChunkPillars";
    public const string BEND = "ChunkBend";
    public const string YARD = "ChunkYard";
    public const string MIDBOSS = "ChunkMidboss";
    public const string BOSS = "ChunkBoss";

    /// <summary>
    /// Half the road's width: the road runs from x -8 to 8. Walls, trigger widths and houses follow
    /// this value, but enemies, crates and pillars have literal x positions, up to 6.5 on the
    /// straight roads, and must be checked when it shrinks.
    /// </summary>
    public const float HALF_WIDTH = 8f;

    /// <summary>Every chunk scene with its builder, in build-list order.</summary>
    public static readonly (string Name, Func<Chunk> Build)[] All =
    [
        (INTRO, Intro), (STREET, Street), (PILLARS, Pillars), (BEND, Bend), (YARD, Yard), (MIDBOSS, Midboss), (BOSS, Boss),
    ];

    public static Chunk Intro()
    {
        var kit = new ChunkKit(INTRO);
        Road(kit, 30f);
        // Lies behind the entry, from z -12 to 0, so there is ground at the player's back where
        // the road has not begun.
        kit.Ground("Plaza", new Vector3(0f, 0f, -6f), new Vector2(24f, 12f));
        kit.Path(Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 30f));
        kit.SpeedNode(1, 0.7f);
        kit.Group(Across(4f), (WALK, new Vector3(-3f, 0f, 18f)), (WALK, new Vector3(3f, 0f, 20f)), (SHOOT, new Vector3(5f, 0f, 27f)));
        kit.EndTrigger(new Vector3(0f, 2f, 18f), new Vector3(2f * HALF_WIDTH, ChunkKit.TRIGGER_HEIGHT, 1f));
        Lamp(kit, new Vector3(-5f, 0f, 4f));
        Lamp(kit, new Vector3(5f, 0f, 4f));
        // A prop is placed by its centre, so a gate 5 high sits at y 2.5 to stand on the ground;
        // at x -7 and 7 both gates stay inside the walls.
        kit.Prop("Gate left", PrimitiveType.Cube, new Vector3(-HALF_WIDTH + 1f, 2.5f, 0f), new Vector3(1.2f, 5f, 1.2f), ChunkKit.STONE);
        kit.Prop("Gate right", PrimitiveType.Cube, new Vector3(HALF_WIDTH - 1f, 2.5f, 0f), new Vector3(1.2f, 5f, 1.2f), ChunkKit.STONE);
        return kit.Finish();
    }

    public static Chunk Street()
    {
        var kit = new ChunkKit(STREET);
        Road(kit, 40f);
        kit.Path(Vector3.Zero, new Vector3(0f, 0f, 12f), new Vector3(0f, 0f, 26f), new Vector3(0f, 0f, 40f));
        kit.SpeedNode(2, 0.6f);
        // Spans z 23.5 to 24.5, 16 m before the road ends and just past the second group's trigger
        // at 21 to 23. The player therefore sets off the last group before reaching this trigger;
        // Pillars, Bend and Yard keep the same order.
        kit.EndTrigger(new Vector3(0f, 2f, 24f), new Vector3(2f * HALF_WIDTH, ChunkKit.TRIGGER_HEIGHT, 1f));
        kit.Group(Across(3f), (WALK, new Vector3(-4f, 0f, 18f)), (WALK, new Vector3(2f, 0f, 21f)), (WALK, new Vector3(5f, 0f, 17f)),
            (SHOOT, new Vector3(-6f, 0f, 27f)), (SHOOT, new Vector3(6f, 0f, 30f)));
        kit.Group(Across(22f), (WALK, new Vector3(0f, 0f, 37f)), (WALK, new Vector3(-4f, 0f, 38f)), (SHOOT, new Vector3(5f, 0f, 38f)));
        kit.Obstacle("Crate A", new Vector3(-4f, 0f, 14f), new Vector3(1.5f, 1.5f, 1.5f));
        kit.Obstacle("Crate B", new Vector3(4.5f, 0f, 20f), new Vector3(2f, 1f, 1.5f));
        kit.Obstacle("Crate C", new Vector3(-3f, 0f, 30f), new Vector3(1.2f, 1.2f, 1.2f));
        Houses(kit, 40f);
        return kit.Finish();
    }

    public static Chunk Pillars()
    {
        var kit = new ChunkKit(PILLARS);
        Road(kit, 40f);
        kit.Path(Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 22f), new Vector3(0f, 0f, 40f));
        kit.SpeedNode(2, 0.6f);
        kit.EndTrigger(new Vector3(0f, 2f, 24f), new Vector3(2f * HALF_WIDTH, ChunkKit.TRIGGER_HEIGHT, 1f));
        kit.Group(Across(3f), (WALK, new Vector3(-2f, 0f, 16f)), (WALK, new Vector3(2f, 0f, 18f)), (SHOOT, new Vector3(-6.5f, 0f, 22f)),
            (SHOOT, new Vector3(6.5f, 0f, 26f)));
        kit.Group(Across(20f), (WALK, new Vector3(-3f, 0f, 34f)), (WALK, new Vector3(3f, 0f, 35f)), (WALK, new Vector3(0f, 0f, 38f)));
        // Three pairs of pillars narrow the way to 7.8 m: centres at x -4.5 and 4.5, each 1.2
        // wide. The distance is part of the name, which keeps the six names distinct.
        foreach (var z in new[] { 10f, 20f, 30f })
        {
            kit.Obstacle("Pillar left " + z, new Vector3(-4.5f, 0f, z), new Vector3(1.2f, 4f, 1.2f), ChunkKit.STONE);
            kit.Obstacle("Pillar right " + z, new Vector3(4.5f, 0f, z), new Vector3(1.2f, 4f, 1.2f), ChunkKit.STONE);
        }
        // Rests on the middle pair: its underside is at 4.4 - 0.4 = 4, the pillars' height, and
        // its width of 10.2 reaches their outer faces (9 between centres plus 1.2). Moving or
        // resizing that pair means changing the arch too.
        kit.Prop("Arch", PrimitiveType.Cube, new Vector3(0f, 4.4f, 20f), new Vector3(10.2f, 0.8f, 1.2f), ChunkKit.STONE);
        return kit.Finish();
    }

    // A dogleg: the road shifts six metres to the right and carries on straight.
    public static Chunk Bend()
    {
        var kit = new ChunkKit(BEND);
        // One slab covers both halves of the dogleg, x -8 to 14. The right wall steps outwards at
        // z 16 and the left wall steps inwards at z 28, so the road is 22 m wide between them and
        // 16 m wide again afterwards, now centred on x 6.
        kit.Ground("Road", new Vector3(3f, 0f, 22f), new Vector2(2f * HALF_WIDTH + 6f, 44f), ChunkKit.ROAD);
        kit.Obstacle("Wall left", new Vector3(-HALF_WIDTH - 0.5f, 0f, 14f), new Vector3(1f, 3f, 28f), ChunkKit.WALL);
        kit.Obstacle("Wall left end", new Vector3(-HALF_WIDTH + 5.5f, 0f, 36f), new Vector3(1f, 3f, 16f), ChunkKit.WALL);
        kit.Obstacle("Wall right", new Vector3(HALF_WIDTH + 6.5f, 0f, 30f), new Vector3(1f, 3f, 28f), ChunkKit.WALL);
        kit.Obstacle("Wall right start", new Vector3(HALF_WIDTH + 0.5f, 0f, 8f), new Vector3(1f, 3f, 16f), ChunkKit.WALL);
        kit.Path(Vector3.Zero, new Vector3(0f, 0f, 12f), new Vector3(3f, 0f, 20f), new Vector3(6f, 0f, 28f), new Vector3(6f, 0f, 44f));
        // Matches the last path point. The x of 6 carries the sideways shift into the chunk's end,
        // and the direction stays +z because the road is straight again there.
        kit.End(new Vector3(6f, 0f, 44f), Vector3.UnitZ);
        kit.SpeedNode(3, 0.6f);
        kit.EndTrigger(new Vector3(6f, 2f, 28f), new Vector3(2f * HALF_WIDTH, ChunkKit.TRIGGER_HEIGHT, 1f));
        kit.Group(Across(3f), (WALK, new Vector3(-3f, 0f, 16f)), (WALK, new Vector3(4f, 0f, 18f)), (SHOOT, new Vector3(10f, 0f, 24f)),
            (WALK, new Vector3(6f, 0f, 30f)));
        // The trigger is shifted by 6 to cover the road after the bend, x -2 to 14; centred on 0
        // it would leave the right side open to walk past.
        kit.Group(Across(24f, 6f), (SHOOT, new Vector3(2f, 0f, 40f)), (SHOOT, new Vector3(11f, 0f, 38f)), (WALK, new Vector3(6f, 0f, 42f)));
        kit.Obstacle("Block", new Vector3(-3f, 0f, 30f), new Vector3(4f, 2.5f, 4f), ChunkKit.STONE);
        kit.Obstacle("Crate", new Vector3(11f, 0f, 14f), new Vector3(1.5f, 1.5f, 1.5f));
        return kit.Finish();
    }

    public static Chunk Yard()
    {
        var kit = new ChunkKit(YARD);
        Road(kit, 44f);
        kit.Ground("Yard", new Vector3(0f, 0f, 22f), new Vector2(2f * HALF_WIDTH + 8f, 16f));
        kit.Path(Vector3.Zero, new Vector3(0f, 0f, 14f), new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 44f));
        kit.SpeedNode(2, 0.5f);
        // Starts at z 27.5, only half a metre beyond the second group's trigger, which ends at 27.
        // Moving either one can swap their order.
        kit.EndTrigger(new Vector3(0f, 2f, 28f), new Vector3(2f * HALF_WIDTH, ChunkKit.TRIGGER_HEIGHT, 1f));
        kit.Group(Across(3f), (WALK, new Vector3(-2f, 0f, 20f)), (WALK, new Vector3(3f, 0f, 22f)), (SHOOT, new Vector3(-6.5f, 0f, 24f)),
            (SHOOT, new Vector3(6.5f, 0f, 20f)), (WALK, new Vector3(0f, 0f, 26f)));
        kit.Group(Across(26f), (WALK, new Vector3(-3f, 0f, 40f)), (WALK, new Vector3(3f, 0f, 41f)), (SHOOT, new Vector3(6f, 0f, 42f)));
        kit.Obstacle("Container A", new Vector3(-5f, 0f, 18f), new Vector3(2.4f, 2.4f, 5f), new Color(0.25f, 0.45f, 0.7f));
        kit.Obstacle("Container B", new Vector3(5.5f, 0f, 26f), new Vector3(2.4f, 2.4f, 5f), new Color(0.7f, 0.3f, 0.25f));
        kit.Obstacle("Barrel", new Vector3(2f, 0f, 12f), new Vector3(0.8f, 1.2f, 0.8f), new Color(0.3f, 0.55f, 0.3f));
        Houses(kit, 44f);
        return kit.Finish();
    }

    /// <summary>
    /// Differs from Boss in the enemy and in what the end of the fight does: this one leads on to
    /// the next chunk, the other ends the world. A change in Arena alters both fights.
    /// </summary>
    public static Chunk Midboss() => Arena(MIDBOSS, BossSequence.EndType.LoadNextChunk, EnemyTemplates.MIDBOSS);

    public static Chunk Boss() => Arena(BOSS, BossSequence.EndType.EndWorld, EnemyTemplates.BOSS);

    // A short approach into a round arena whose loop the fight is walked on; the end trigger lies beyond the loop. The
    // boss appears on the far side of the arena as the player comes to the end of the approach.
    private static Chunk Arena(string name, BossSequence.EndType end, string boss)
    {
        var kit = new ChunkKit(name, bossChunk: true);
        // The approach covers z 0 to 16 and the arena's ground begins at 28 - 10 - 5 = 13, so the
        // two overlap and leave no gap. These numbers are literals: moving the arena's centre or
        // radius can open a gap here.
        kit.Ground("Approach", new Vector3(0f, 0f, 8f), new Vector2(2f * HALF_WIDTH, 16f), ChunkKit.ROAD);
        kit.Ground("Arena", new Vector3(0f, 0f, ARENA_CENTER), new Vector2(2f * ARENA_RADIUS + 10f, 2f * ARENA_RADIUS + 10f));
        kit.Ground("Exit", new Vector3(0f, 0f, ARENA_CENTER + ARENA_RADIUS + 9f), new Vector2(2f * HALF_WIDTH, 8f), ChunkKit.ROAD);
        kit.Walls(HALF_WIDTH, 0f, 12f);
        // The path stops at z 18, the near edge of the loop, and BossTrack takes over from there.
        // Since it does not reach the exit, the chunk's end is given separately below.
        kit.Path(Vector3.Zero, new Vector3(0f, 0f, 8f), new Vector3(0f, 0f, ARENA_CENTER - ARENA_RADIUS));
        kit.SpeedNode(1, 0.8f);
        var exit = new Vector3(0f, 0f, ARENA_CENTER + ARENA_RADIUS + 12f);
        kit.End(exit, Vector3.UnitZ);
        // Subtracting -2 raises the trigger: the exit at (0, 0, 50) gives (0, 2, 48). The loop
        // reaches only to z 38, so circling during the fight does not touch it.
        kit.EndTrigger(exit - new Vector3(0f, -2f, 2f), new Vector3(2f * HALF_WIDTH, ChunkKit.TRIGGER_HEIGHT, 1f));
        BossTrack.Build(kit, new Vector3(0f, 0f, ARENA_CENTER), ARENA_RADIUS, end);
        // The trigger is centred on z 15, 3 m before the loop, and the boss stands at z 33,
        // halfway from the centre to the far edge.
        kit.Group(Across(ARENA_CENTER - ARENA_RADIUS - 3f), (boss, new Vector3(0f, 0f, ARENA_CENTER + ARENA_RADIUS / 2f)));
        for (var i = 0; i < 8; i++)
        {
            // Eight columns at 45 degree steps, turned by half a step so that none stands on the
            // road's axis. The two nearest the entry are at about x -5.4 and 5.4, z 15.1; without
            // the half step one would block the way in at z 14.
            var angle = i * MathF.PI / 4f + MathF.PI / 8f;
            var at = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (ARENA_RADIUS + 4f) + new Vector3(0f, 0f, ARENA_CENTER);
            kit.Obstacle("Column " + i, at, new Vector3(1.4f, 5f, 1.4f), ChunkKit.STONE);
        }
        return kit.Finish();
    }

    public const float ARENA_CENTER = 28f;
    public const float ARENA_RADIUS = 10f;

    private const string WALK = EnemyTemplates.WALKER;
    private const string SHOOT = EnemyTemplates.SHOOTER;

    // A trigger volume across the road at a distance into the chunk.
    private static (Vector3 Center, Vector3 Size) Across(float z, float x = 0f)
        => (new Vector3(x, ChunkKit.TRIGGER_HEIGHT / 2f, z), new Vector3(2f * HALF_WIDTH, ChunkKit.TRIGGER_HEIGHT, 2f));

    private static void Road(ChunkKit kit, float length)
    {
        // Ground is placed by its centre, so half the length puts its near edge at the chunk's
        // origin.
        kit.Ground("Road", new Vector3(0f, 0f, length / 2f), new Vector2(2f * HALF_WIDTH, length), ChunkKit.ROAD);
        kit.Walls(HALF_WIDTH, 0f, length);
    }

    private static void Lamp(ChunkKit kit, Vector3 foot)
    {
        // Both parts are offset from the foot, so a lamp is moved by one point; the ball's centre
        // is 3.1 above it.
        kit.Prop("Lamp post", PrimitiveType.Cylinder, foot + new Vector3(0f, 1.5f, 0f), new Vector3(0.15f, 1.5f, 0.15f), ChunkKit.STONE);
        kit.Prop("Lamp", PrimitiveType.Sphere, foot + new Vector3(0f, 3.1f, 0f), new Vector3(0.4f), new Color(1f, 0.9f, 0.6f));
    }

    // Houses behind the walls on both sides, every ten metres.
    private static void Houses(ChunkKit kit, float length)
    {
        for (var z = 5f; z < length; z += 10f)
        {
            // Varies the height by position, not at random, so a chunk looks the same on each
            // build: z 5, 15, 25 and 35 give 9, 5, 8 and 4.
            var height = 4f + z % 7f;
            kit.Prop("House left " + z, PrimitiveType.Cube, new Vector3(-HALF_WIDTH - 4f, height / 2f, z), new Vector3(5f, height, 7f), new Color(0.75f, 0.7f, 0.62f));
            // Two metres taller than its opposite, so the centre goes up by one to keep the base
            // on the ground.
            kit.Prop("House right " + z, PrimitiveType.Cube, new Vector3(HALF_WIDTH + 4f, height / 2f + 1f, z), new Vector3(5f, height + 2f, 7f), new Color(0.68f, 0.62f, 0.58f));
        }
    }
}
