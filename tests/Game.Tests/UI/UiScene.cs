/*
 * Gives UI tests a 400 by 800 headless screen with a canvas, plus helpers that put elements on it.
 * The host is created before any object and one frame is stepped before a test gets the scene;
 * disposing the scene disposes the host.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.UI;

/// <summary>A headless host with one overlay canvas, and helpers to make elements on it.</summary>
internal sealed class UiScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Canvas Canvas;

    public UiScene()
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 400, ScreenHeight = 800 });
        Canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        Host.Step();
    }

    /// <summary>
    /// Creating the object with a RectTransform makes the cast valid. Without a parent the element
    /// goes on the canvas.
    /// </summary>
    public RectTransform Element(string name = "element", Vector2? size = null, Transform parent = null)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent ?? Canvas.transform, false);
        rt.sizeDelta = size ?? new Vector2(100, 100);
        return rt;
    }

    public T Add<T>(string name = "element", Vector2? size = null, Transform parent = null) where T : Component
        => Element(name, size, parent).gameObject.AddComponent<T>();

    public void Dispose() => Host.Dispose();
}
