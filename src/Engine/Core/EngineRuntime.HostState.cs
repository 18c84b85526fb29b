using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Engine;

public sealed partial class EngineRuntime
{
    /// <summary>Settings read by the static physics facade (the world itself is a service made on first use).</summary>
    internal PhysicsSettings PhysicsSettings { get; } = new();

    /// <summary>The physics world once made: every query asks for it, so it is kept beside the service table.</summary>
    internal PhysicsWorld PhysicsWorld;

    /// <summary>Ambient light and fog read by the drawing backend.</summary>
    internal LightingState Lighting { get; } = new();

    /// <summary>The audio backend and the listener's volume and pause.</summary>
    internal AudioOutputState Audio { get; } = new();

    /// <summary>The screenshot waiting to be written and whether a drawing backend is there to write it.</summary>
    internal ScreenCaptureState Capture { get; } = new();

    /// <summary>The preferences store the static facade forwards to; in memory until the host binds a file.</summary>
    internal PreferencesStore PreferenceStore { get; set; } = new(null);

    /// <summary>The generator behind the static random facade, seeded from the clock when the runtime is made.</summary>
    internal RandomGenerator Random { get; } = new();
}
