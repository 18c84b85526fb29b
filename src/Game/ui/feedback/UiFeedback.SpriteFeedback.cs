/*
 * Starts image popups on the hub: each public method gets a pooled popup through Take, then plays
 * it at a hub point or lets it follow a transform. A null result means that no popup could be
 * taken, and onEnd has then already been called.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

public partial class UiFeedback
{
    /// <summary>Image popups from a world point, a followed world object, a UI element or a viewport point.</summary>
    public class SpriteFeedback
    {
        /// <summary>
        /// The arguments of Play are evaluated only when Take returned a popup, so hub is not null
        /// there. The point is computed once, at the start.
        /// </summary>
        public Image PlayFromWorld(Vector3 worldPosition, Sprite overrideSprite = null, UiFeedbackData feedbackData = null,
            Action onEnd = null, Camera fromCamera = null)
            => Take(feedbackData, onEnd, out var hub, out var data)?.Play(hub.GetPosition(worldPosition, hub.CameraOr(fromCamera)),
                data, onEnd, overrideSprite);

        /// <summary>
        /// Hands over the transform, camera and hub size instead of a finished point.
        /// </summary>
        public Image PlayFromTransform(Transform follow, Sprite overrideSprite = null, UiFeedbackData feedbackData = null,
            Action onEnd = null, Camera fromCamera = null)
            => Take(feedbackData, onEnd, out var hub, out var data)?.PlayWithFollow(follow, data,
                hub.CameraOr(fromCamera), hub.RectVector, onEnd, overrideSprite);

        public Image PlayFromRectTransform(RectTransform rectTransform, Sprite overrideSprite = null,
            UiFeedbackData feedbackData = null, Action onEnd = null)
            => Take(feedbackData, onEnd, out var hub, out var data)?.Play(hub.GetPositionFromRectTransform(rectTransform),
                data, onEnd, overrideSprite);

        public Image PlayFromViewport(Vector2 viewportPosition, Sprite overrideSprite = null,
            UiFeedbackData feedbackData = null, Action onEnd = null)
            => Take(feedbackData, onEnd, out var hub, out var data)?.Play(hub.GetPositionFromViewport(viewportPosition),
                data, onEnd, overrideSprite);

        private static UiFeedbackObject Take(UiFeedbackData feedbackData, Action onEnd, out UiFeedback hub,
            out UiFeedbackData data)
        {
            hub = Live("a sprite popup", onEnd);
            // Settings given by the caller win over the hub's default image settings.
            data = hub != null ? Or(feedbackData, hub._defaultImageFeedback) : null;
            return hub != null ? hub.TakePopup(data, onEnd) : null;
        }
    }
}
