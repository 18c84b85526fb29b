using Engine.Effects;

namespace Ostrel;

public static class ParticleSystemExtensions
{
    /// <summary>Plays the system, then hands its scene object back to its template pool after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void PlayAndDestroy(this ParticleSystem particleSystem, float delay)
    {
        particleSystem.Play();
        CoroutineService.ReleaseWithDelay(delay, particleSystem.gameObject);
    }
}
