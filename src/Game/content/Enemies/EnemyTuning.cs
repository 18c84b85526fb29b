using Engine;

namespace GameContent.Enemies;

/// <summary>The numbers of the run's enemies; "EnemyTuning.json" in the content folder overrides any field it names.</summary>
public class EnemyTuning : SettingsAsset
{
    public const string RESOURCE_NAME = "EnemyTuning";

    /// <summary>
    /// One enemy kind: its health at level 1, its speed, its hit and how often, the experience it drops, and how far
    /// short of the player a walking kind stops.
    /// </summary>
    [Serializable]
    public class Kind
    {
        public int Hp = 40;
        public float Speed = 3.5f;
        public float Damage = 10f;
        public float Range = 1.5f;
        public float Cooldown = 1f;
        public float Detection = 18f;
        public int Xp = 5;
        public float StopDistance = 0.5f;
    }

    public Kind Walker = new() { Hp = 30, Speed = 4f, Damage = 6f, Range = 1.6f, Cooldown = 1.2f, Xp = 10, StopDistance = 1.4f };
    public Kind Shooter = new() { Hp = 25, Speed = 2f, Damage = 4f, Range = 22f, Cooldown = 1.4f, Detection = 24f, Xp = 12, StopDistance = 8f };
    public Kind Midboss = new() { Hp = 400, Speed = 6f, Damage = 4f, Range = 30f, Cooldown = 1.2f, Detection = 40f, Xp = 60 };
    public Kind Boss = new() { Hp = 350, Speed = 3f, Damage = 12f, Range = 2.6f, Cooldown = 1.6f, Detection = 40f, Xp = 100 };
}
