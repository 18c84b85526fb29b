/*
 * Does its work in Throw: it casts along the thrower's direction, draws a two-point line and
 * starts FadeBeam, which waits and then tweens the material's alpha to 0. The pending wait is held
 * in _fadeBeam and the running tween in _fade. A new throw has to cancel both, or the earlier
 * beam's fade would dim the new one.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics;
using Engine.Tweening;
using Ostrel.Feedback;

/// <summary>
/// A beam drawn over its full range from the muzzle, fully visible for <c>_lastDuration</c> seconds and then faded out.
/// It never moves and routes no damage: its enemy cast is gathered but nothing acts on it yet.
/// </summary>
public class LaserBeamProjectile : BaseProjectile
{
    public const int MAX_HITS = 8;
    public const float ShatterForce = 1000f;
    public const float SliceForce = 1000f;
    public const float SliceTorque = 200f;
    private const float FADE_DURATION = 0.2f;

    [SerializeField] internal float _range = 100f;
    [SerializeField] internal int _piercingDepth = 3;
    [SerializeField] internal LineRenderer _beamRenderer;
    [SerializeField] internal float _lastDuration = 1f;
    [SerializeField] internal FeedbackItem _onHitFeedback;
    internal int _piercingCount;
    internal Ray _ray;
    internal RaycastHit[] _hits;
    internal Coroutine _fadeBeam;
    private Tween _fade;

    public override void Throw(ProjectileThrower thrower, ThrowingParameters throwingParameters)
    {
        base.Throw(thrower, throwingParameters);
        _piercingCount = _piercingDepth;
        _ray = new Ray(thrower.ThrowPosition, thrower.ThrowDirection);
        _hits = new RaycastHit[MAX_HITS];
        // Fills at most MAX_HITS entries, from the enemy layer only, and leaves out trigger
        // colliders.
        Physics.RaycastNonAlloc(_ray, _hits, _range, LayerManager.EnemyLayer.BitMask, QueryTriggerInteraction.Ignore);
        // Without a renderer no coroutine starts, so FadeBeam can rely on having one.
        if (!_beamRenderer) return;
        _beamRenderer.positionCount = 2;
        _beamRenderer.SetPosition(0, _ray.origin);
        // The end point ignores what the cast met: origin (0, 1, 0), direction (0, 0, 1) and range
        // 100 end at (0, 1, 100).
        _beamRenderer.SetPosition(1, _ray.origin + _ray.direction * _range);
        SetBeamAlpha(1f);
        if (_fadeBeam != null) StopCoroutine(_fadeBeam);
        _fadeBeam = StartCoroutine(FadeBeam());
    }

    protected override void ComputeVelocity(ref Vector3 velocity, float dt) => velocity = Vector3.Zero;

    protected override void ComputeRotation(ref Quaternion orientation, float dt) => orientation = Quaternion.Identity;

    private void SetBeamAlpha(float alpha)
    {
        // Killed first, since a running fade would overwrite the alpha set below.
        _fade?.Kill();
        _fade = null;
        var material = _beamRenderer.material;
        var color = material.color;
        color.a = alpha;
        material.color = color;
    }

    private IEnumerator FadeBeam()
    {
        yield return new WaitForSeconds(_lastDuration);
        _fade = _beamRenderer.material.TweenFade(0f, FADE_DURATION);
        // The wait is over, so there is no coroutine left to stop; from here SetBeamAlpha cancels
        // the fade through _fade.
        _fadeBeam = null;
    }
}
