/*
 * Supplies the values FireSequenceProcessor takes in its constructor: later changes to FireRate or
 * FireMode do not reach an initialised gun, while edits inside the shared Burst, Shotgun and
 * Spread objects do.
 */
using Engine;

/// <summary>The fire timing of a gun: rate, burst rhythm, pellets per shot and spread.</summary>
public class GunFireSettings : SettingsAsset
{
    public enum FireModeOption
    {
        Default = 0,
        Burst = 1,
        Shotgun = 2,
    }

    [Serializable]
    public class BurstSettings
    {
        public int BurstCount = 3;
        /// <summary>
        /// Shots per second inside a burst: 5 sets a 0.2 s gap, and the FireRate delay follows the
        /// last shot.
        /// </summary>
        public float BurstRate = 5f;
    }

    [Serializable]
    public class ShotgunSettings
    {
        public int ShotgunCount = 5;
    }

    [Serializable]
    public class SpreadSettings
    {
        public enum Spread
        {
            None = 0,
            Random = 1,
            Uniform = 2,
        }

        public Spread SpreadMode = Spread.None;
        public float SpreadAngle = 2f;
    }

    public float FireRate = 2f;
    public FireModeOption FireMode = FireModeOption.Default;
    public BurstSettings Burst = new();
    public ShotgunSettings Shotgun = new();
    public SpreadSettings Spread = new();
}
