using Engine;
using Engine.Rendering;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

public partial class UiFeedback
{
    public CollectFeedback Collect { get; } = new();

    /// <summary>Collect flights between UI elements and world objects.</summary>
    public partial class CollectFeedback
    {
        public void PlayBetweenTransforms(float currency, Transform fromTransform, Transform toTransform,
            UiCollectData collectData = null, Action onEnd = null, Action onEachObjectMoveEnd = null,
            Sprite overrideSprite = null, Camera fromCamera = null)
        {
            onEachObjectMoveEnd?.Invoke();
            onEnd?.Invoke();
        }
    }
}
