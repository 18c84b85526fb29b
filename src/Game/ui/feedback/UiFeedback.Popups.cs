using Engine;
using Engine.Rendering;

namespace PellmoreTools.Menus.Animations;

public partial class UiFeedback
{
    /// <summary>
    /// Takes a popup for the settings from the pool, lists it and hands it back to the pool when it ends; none, with
    /// the end handler called at once, when the settings give no popup template.
    /// </summary>
    internal UiFeedbackObject TakePopup(UiFeedbackData data, Action onEnd)
    {
        if (data == null || !data.HasPrefab || UiPool == null)
        {
            Debug.LogWarning("A feedback popup needs settings with a template and a hub with a UiPool");
            onEnd?.Invoke();
            return null;
        }
        var obj = UiPool.Create(data.Prefab);
        var popup = obj.GetComponent<UiFeedbackObject>();
        if (popup == null)
        {
            Debug.LogWarning($"The popup template {data.Prefab.name} has no UiFeedbackObject");
            UiPool.Remove(obj);
            onEnd?.Invoke();
            return null;
        }
        popup.OnEnd += RemoveFeedbackObject;
        AddObject(obj);
        return popup;
    }

    internal Camera CameraOr(Camera given) => given != null ? given : MainCamera;

    internal static UiFeedbackData Or(UiFeedbackData given, UiFeedbackData fallback) => given != null ? given : fallback;
}
