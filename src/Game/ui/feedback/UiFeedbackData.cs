using System.Numerics;
using Engine;

namespace PellmoreTools.Menus.Animations;

/// <summary>The settings of one kind of popup: its template, drift, life and closing fade.</summary>
public class UiFeedbackData : SettingsAsset
{
    public GameObject Prefab;
    public Vector2 Velocity;
    public AnimationCurve MoveCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float Duration = 1f;
    public float FadeOutDuration;

    public bool HasPrefab => Prefab != null;

    public bool HasVelocity => Velocity.LengthSquared() >= 1e-10f;

    /// <summary>Only a curve of three keys or more shapes the drift; two keys give the plain linear drift.</summary>
    public bool HasMoveCurve => MoveCurve != null && MoveCurve.length > 2;

    public bool HasFadeOut => FadeOutDuration > 0f;
}
