namespace Engine;

/// <summary>A snapshot of <see cref="Rand"/>'s generator; restoring it replays the same sequence.</summary>
public readonly record struct RandState(uint S0, uint S1, uint S2, uint S3);
