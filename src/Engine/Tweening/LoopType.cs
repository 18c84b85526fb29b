namespace Engine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value again.</summary>
    Restart = 0,
    /// <summary>Loops alternate forward and backward.</summary>
    Yoyo = 1,
    /// <summary>Every loop continues from where the last ended, adding the same change again.</summary>
    Incremental = 2,
}
