namespace PellmoreTools.Rankwise;

/// <summary>How an upgradable stat computes a value or a cost from its level.</summary>
public enum ProgressionType
{
    Formula = 0,
    Ease = 1,
    Curve = 2,
}
