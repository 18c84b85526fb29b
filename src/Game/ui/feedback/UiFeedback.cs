using Engine;
using Engine.UI;
using PellmoreTools.Menus;

namespace PellmoreTools.Menus.Animations;

/// <summary>The feedback hub: one canvas above the menus that announces each feedback item that starts and ends.</summary>
public partial class UiFeedback : Behaviour
{
    public static UiFeedback Instance;

    static UiFeedback() => StaticReset.Register(() => Instance = null);

    public static bool Exists => Instance != null;

    public event Action FeedbackAdded;

    public event Action FeedbackRemoved;

    /// <summary>Renders the hub's canvas through the given UI camera.</summary>
    public void Initialize(ScreenSpaceCamera screenSpaceCamera)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null && screenSpaceCamera != null) canvas.worldCamera = screenSpaceCamera.GetCamera;
    }

    protected override void Awake() => Instance = this;

    internal void RaiseFeedbackAdded() => FeedbackAdded?.Invoke();

    internal void RaiseFeedbackRemoved() => FeedbackRemoved?.Invoke();
}
