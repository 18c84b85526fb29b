namespace Engine.UI;

/// <summary>What a label does with text that does not fit its rect.</summary>
public enum TextOverflowMode
{
    /// <summary>Everything is laid out, past the rect's edges if need be.</summary>
    Overflow = 0,

    /// <summary>Lines that do not fit the height (and, without wrapping, characters past the width) are dropped.</summary>
    Truncate = 1,

    /// <summary>As <see cref="Truncate"/>, with "…" ending the last shown line when anything was dropped.</summary>
    Ellipsis = 2,
}
