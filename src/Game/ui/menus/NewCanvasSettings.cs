/*
 * A settings asset holding canvas and scaler values, with defaults in the field initializers and
 * public read-only properties over them. It only stores the values; whoever builds a canvas has to
 * apply them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus;

/// <summary>The canvas settings given to menus made while authoring.</summary>
public class NewCanvasSettings : SettingsAsset
{
    public static string DefaultSettingsPath = "Assets/PellmoreTools/MenuManager/Templates/Settings/DefaultSettings.asset";

    [SerializeField] internal RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] internal CanvasScaler.ScaleMode scaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
    /// <summary>
    /// A factor of 1 leaves sizes unchanged.
    /// </summary>
    [SerializeField] internal float scaleFactor = 1f;
    /// <summary>
    /// A portrait layout size, width before height.
    /// </summary>
    [SerializeField] internal Vector2 referenceResolution = new(946, 2048);
    [SerializeField] internal CanvasScaler.ScreenMatchMode screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>
    /// Weighs width against height when matching the reference size: 0 follows the width, 1 the
    /// height, so 0.75 leans towards the height.
    /// </summary>
    [SerializeField] internal float matchWidthOrHeight = 0.75f;
    [SerializeField] internal Unit physicalUnit = Unit.Points;
    /// <summary>
    /// Stands in for the screen's density when the platform reports none.
    /// </summary>
    [SerializeField] internal float fallbackScreenDPI = 96f;
    [SerializeField] internal float defaultSpriteDPI = 96f;
    [SerializeField] internal float referencePixelsPerUnit = 100f;

    /// <summary>The physical unit a constant-physical-size canvas is measured in.</summary>
    public enum Unit
    {
        /// <summary>
        /// The numbers are what a serialized asset stores, so renumbering would change the meaning
        /// of saved settings.
        /// </summary>
        Centimeters = 0,
        Millimeters = 1,
        Inches = 2,
        Points = 3,
        Picas = 4,
    }

    public RenderMode RenderMode => renderMode;

    public CanvasScaler.ScaleMode ScaleMode => scaleMode;

    public float ScaleFactor => scaleFactor;

    public Vector2 ReferenceResolution => referenceResolution;

    public CanvasScaler.ScreenMatchMode ScreenMatchMode => screenMatchMode;

    public float MatchWidthOrHeight => matchWidthOrHeight;

    public Unit PhysicalUnit => physicalUnit;

    public float FallbackScreenDPI => fallbackScreenDPI;

    public float DefaultSpriteDPI => defaultSpriteDPI;

    public float ReferencePixelsPerUnit => referencePixelsPerUnit;
}
