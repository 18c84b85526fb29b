/*
 * Relies on EntityUpdater calling Update once per frame and works on alternate calls; entities
 * with DisableOrientation set keep their rotation but stay registered.
 */
using Engine;

/// <summary>Sets the rotation of every registered entity every second frame.</summary>
public static class OrientSystem
{
    public const int UPDATE_EVERY_N_FRAME = 2;

    public static readonly List<IOrient> Entities = [];

    internal static int _frameCounter = -1;

    static OrientSystem() => StaticReset.Register(Reset);

    public static void Update(float dt)
    {
        // Starting from -1 the counter runs 0, 1, 0, 1, so the first call after a reset already
        // sets rotations.
        _frameCounter = (_frameCounter + 1) % UPDATE_EVERY_N_FRAME;
        if (_frameCounter > 0) return;
        for (var i = 0; i < Entities.Count; i++)
        {
            var entity = Entities[i];
            if (!entity.DisableOrientation) entity.Transform.rotation = entity.Orientation;
        }
    }

    private static void Reset()
    {
        Entities.Clear();
        _frameCounter = -1;
    }
}
