using Engine;

namespace GameContent.Levels;

/// <summary>The player's numbers in a run; "RunTuning.json" in the content folder overrides any field it names.</summary>
public class RunTuning : SettingsAsset
{
    public const string RESOURCE_NAME = "RunTuning";

    public int PlayerHp = 150;
    public float PlayerSpeed = 4f;

    /// <summary>The speed factor while no finger is down.</summary>
    public float SprintFactor = 1.5f;

    /// <summary>A drag of d cm turns the view about d × 4/60 × this many degrees.</summary>
    public float XSensitivity = 150f;

    public float YSensitivity = 100f;

    /// <summary>How long the view takes to catch up with the finger, in seconds at 60 frames a second.</summary>
    public float AimSmoothing = 0.08f;
}
