/*
 * Starts text popups on the hub, for a string or an integer. Each public method calls Take, which
 * finds the live hub, settles the settings and takes a listed popup from the pool; the method then
 * turns its kind of position into a hub point and plays the popup there, or passes a transform to
 * follow. When Take yields nothing, the method returns null and onEnd has already been called.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

public partial class UiFeedback
{
    /// <summary>
    /// Text popups from a world point, a followed world object, a UI element or a viewport point, showing a message
    /// (rich-text markup allowed) or an integer.
    /// </summary>
    public class TextFeedback
    {
        /// <summary>
        /// The null-conditional call also guards the arguments: hub is read only once a popup
        /// exists. Without a fromCamera the hub's main camera projects the point.
        /// </summary>
        public TextLabel PlayFromWorld(Vector3 worldPosition, string message, UiFeedbackData feedbackData = null,
            Action onEnd = null, Camera fromCamera = null)
            => Take(feedbackData, onEnd, out var hub, out var data)
                ?.Play(hub.GetPosition(worldPosition, hub.CameraOr(fromCamera)), data, onEnd, message);

        /// <summary>
        /// The integer goes unformatted to its own Play overload, so how it is written is decided
        /// by the popup.
        /// </summary>
        public TextLabel PlayFromWorld(Vector3 worldPosition, int value, UiFeedbackData feedbackData = null,
            Action onEnd = null, Camera fromCamera = null)
            => Take(feedbackData, onEnd, out var hub, out var data)
                ?.Play(hub.GetPosition(worldPosition, hub.CameraOr(fromCamera)), data, onEnd, value);

        /// <summary>
        /// No point is computed here: the popup receives the transform, the camera and the hub's
        /// size as it is at this moment.
        /// </summary>
        public TextLabel PlayFromTransform(Transform follow, string message, UiFeedbackData feedbackData = null,
            Action onEnd = null, Camera fromCamera = null, string overrideFont = null, SpriteSheet overrideSpriteAsset = null)
            => Take(feedbackData, onEnd, out var hub, out var data)?.PlayWithFollow(follow, data, hub.CameraOr(fromCamera),
                hub.RectVector, onEnd, message, overrideFont, overrideSpriteAsset);

        public TextLabel PlayFromTransform(Transform follow, int value, UiFeedbackData feedbackData = null,
            Action onEnd = null, Camera fromCamera = null, string overrideFont = null, SpriteSheet overrideSpriteAsset = null)
            => Take(feedbackData, onEnd, out var hub, out var data)?.PlayWithFollow(follow, data, hub.CameraOr(fromCamera),
                hub.RectVector, onEnd, value, overrideFont, overrideSpriteAsset);

        /// <summary>
        /// There is no camera parameter because the hub looks at UI elements through the menus' UI
        /// camera. A null element does not cancel the popup: it plays at the hub's bottom-left
        /// corner.
        /// </summary>
        public TextLabel PlayFromRectTransform(RectTransform rectTransform, string message, UiFeedbackData feedbackData = null,
            Action onEnd = null, string overrideFont = null, SpriteSheet overrideSpriteAsset = null)
            => Take(feedbackData, onEnd, out var hub, out var data)?.Play(hub.GetPositionFromRectTransform(rectTransform),
                data, onEnd, message, overrideFont, overrideSpriteAsset);

        public TextLabel PlayFromRectTransform(RectTransform rectTransform, int value, UiFeedbackData feedbackData = null,
            Action onEnd = null, string overrideFont = null, SpriteSheet overrideSpriteAsset = null)
            => Take(feedbackData, onEnd, out var hub, out var data)?.Play(hub.GetPositionFromRectTransform(rectTransform),
                data, onEnd, value, overrideFont, overrideSpriteAsset);

        /// <summary>
        /// The viewport runs from (0, 0) at the bottom-left to (1, 1) at the top-right and is
        /// scaled by the hub's size: (0.5, 1) on an 800 by 600 hub gives (400, 600).
        /// </summary>
        public TextLabel PlayFromViewport(Vector2 viewportPosition, string message, UiFeedbackData feedbackData = null,
            Action onEnd = null, string overrideFont = null, SpriteSheet overrideSpriteAsset = null)
            => Take(feedbackData, onEnd, out var hub, out var data)?.Play(hub.GetPositionFromViewport(viewportPosition),
                data, onEnd, message, overrideFont, overrideSpriteAsset);

        public TextLabel PlayFromViewport(Vector2 viewportPosition, int value, UiFeedbackData feedbackData = null,
            Action onEnd = null, string overrideFont = null, SpriteSheet overrideSpriteAsset = null)
            => Take(feedbackData, onEnd, out var hub, out var data)?.Play(hub.GetPositionFromViewport(viewportPosition),
                data, onEnd, value, overrideFont, overrideSpriteAsset);

        /// <summary>
        /// Returns the settled settings with the popup, so that the template it was made from and
        /// the values it is played with come from the same settings.
        /// </summary>
        private static UiFeedbackObject Take(UiFeedbackData feedbackData, Action onEnd, out UiFeedback hub,
            out UiFeedbackData data)
        {
            hub = Live("a text popup", onEnd);
            data = hub != null ? Or(feedbackData, hub._defaultTextFeedback) : null;
            // Either Live or TakePopup calls onEnd on failure, never both, since TakePopup runs
            // only with a hub.
            return hub != null ? hub.TakePopup(data, onEnd) : null;
        }
    }
}
