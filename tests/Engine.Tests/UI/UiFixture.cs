/*
 * Gives UI tests a running host with a scaled canvas, and helpers to place elements and touch
 * them. The constructor creates the host first, then the canvas, and steps once so that the scaler
 * has run before a test starts. Positions are given in canvas units from the centre; Screen turns
 * them into the pixels that touch and wheel input expect. Disposing the fixture disposes the host,
 * so tests hold it in a using.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with one overlay canvas scaled like the game's (946×2048, match 0.75).</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Canvas Canvas;
    public readonly CanvasScaler Scaler;

    /// <summary>
    /// At the default size the screen equals the reference resolution, so canvas units and pixels
    /// have the same length; other sizes bring the scaler into play.
    /// </summary>
    public UiFixture(int width = 946, int height = 2048)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var go = new GameObject("Canvas", typeof(RectTransform));
        Canvas = go.AddComponent<Canvas>();
        Scaler = go.AddComponent<CanvasScaler>();
        Scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        Scaler.referenceResolution = new Vector2(946, 2048);
        Scaler.matchWidthOrHeight = 0.75f;
        Host.Step();
    }

    public RectTransform Root => Canvas.rectTransform;

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        // Passing false keeps the local values instead of the world position. The anchors are set
        // before position and size, whose meaning depends on them.
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    public T Add<T>(string name, Vector2 center, Vector2 size, Transform parent = null) where T : Component
    {
        // Anchors and pivot at the middle make center an offset from the parent's centre and size
        // the true size. The canvas is the parent when none is given.
        var rt = Rect(name, parent ?? Root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), center, size);
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>Canvas-unit point relative to the canvas centre, as screen pixels.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => new Vector2(Engine.Screen.width, Engine.Screen.height) * 0.5f + canvasPoint * Canvas.scaleFactor;

    /// <summary>
    /// The step between press and release puts them in separate frames, and the last step lets the
    /// release be handled before the caller checks the result.
    /// </summary>
    public void Tap(Vector2 screen, int finger = 0)
    {
        Host.TouchDown(finger, screen);
        Host.Step();
        Host.TouchUp(finger);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
