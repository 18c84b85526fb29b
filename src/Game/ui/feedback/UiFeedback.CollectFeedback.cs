/*
 * Offers the public calls that send icons from one place to another. Each Play variant only wraps
 * its two ends as FlightEnd values, for a UI element, a world point or a Transform, and passes
 * them to Fly together with either a currency or an icon count. The pool calls at the end fetch
 * the hub through Live first and do no work when there is none.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

public partial class UiFeedback
{
    /// <summary>
    /// Collect flights between UI elements, world points and world objects. Each flight exists with a currency amount
    /// (its settings turn it into an icon count) and with an icon count.
    /// </summary>
    public partial class CollectFeedback
    {
        /// <summary>
        /// Fly takes both a currency and a count; a currency that is not null comes with a count of
        /// 0, since the settings supply the number. With the default ranges of UiCollectData, 10 to
        /// 1000 mapped onto 10 to 100, a currency of 505 gives 10 + 90 * 495 / 990 = 55 icons.
        /// </summary>
        public void Play(float currency, RectTransform fromUi, RectTransform toUi, UiCollectData collectData = null,
            Action onEnd = null, Action onEachObjectMoveEnd = null, Sprite overrideSprite = null)
            => Fly(currency, 0, FlightEnd.Ui(fromUi), FlightEnd.Ui(toUi), collectData, onEnd, onEachObjectMoveEnd, overrideSprite, null);

        /// <summary>
        /// The null currency marks amount as the icon count itself, so the settings' currency range
        /// plays no part. Both ends are UI elements, so no camera is passed.
        /// </summary>
        public void Play(int amount, RectTransform fromUi, RectTransform toUi, UiCollectData collectData = null,
            Action onEnd = null, Action onEachObjectMoveEnd = null, Sprite overrideSprite = null)
            => Fly(null, amount, FlightEnd.Ui(fromUi), FlightEnd.Ui(toUi), collectData, onEnd, onEachObjectMoveEnd, overrideSprite, null);

        /// <summary>
        /// The start is a Vector3 copied at the call, so it stays put even if whatever stood there
        /// moves on. A caller that has the object itself can use PlayFromTransform.
        /// </summary>
        public void PlayFromWorld(float currency, Vector3 fromWorldPosition, RectTransform toUi, UiCollectData collectData = null,
            Action onEnd = null, Action onEachObjectMoveEnd = null, Sprite overrideSprite = null, Camera fromCamera = null)
            => Fly(currency, 0, FlightEnd.World(fromWorldPosition), FlightEnd.Ui(toUi), collectData, onEnd, onEachObjectMoveEnd,
                overrideSprite, fromCamera);

        public void PlayFromWorld(int amount, Vector3 fromWorldPosition, RectTransform toUi, UiCollectData collectData = null,
            Action onEnd = null, Action onEachObjectMoveEnd = null, Sprite overrideSprite = null, Camera fromCamera = null)
            => Fly(null, amount, FlightEnd.World(fromWorldPosition), FlightEnd.Ui(toUi), collectData, onEnd, onEachObjectMoveEnd,
                overrideSprite, fromCamera);

        /// <summary>
        /// Here the world point is the target and the start is a UI element, yet the camera still
        /// travels in the parameter named fromCamera.
        /// </summary>
        public void PlayToWorld(float currency, RectTransform fromUi, Vector3 toWorldPosition, UiCollectData collectData = null,
            Action onEnd = null, Action onEachObjectMoveEnd = null, Sprite overrideSprite = null, Camera fromCamera = null)
            => Fly(currency, 0, FlightEnd.Ui(fromUi), FlightEnd.World(toWorldPosition), collectData, onEnd, onEachObjectMoveEnd,
                overrideSprite, fromCamera);

        public void PlayToWorld(int amount, RectTransform fromUi, Vector3 toWorldPosition, UiCollectData collectData = null,
            Action onEnd = null, Action onEachObjectMoveEnd = null, Sprite overrideSprite = null, Camera fromCamera = null)
            => Fly(null, amount, FlightEnd.Ui(fromUi), FlightEnd.World(toWorldPosition), collectData, onEnd, onEachObjectMoveEnd,
                overrideSprite, fromCamera);

        /// <summary>
        /// Hands over the Transform itself where PlayFromWorld hands over a fixed point.
        /// </summary>
        public void PlayFromTransform(float currency, Transform fromTransform, RectTransform toUi, UiCollectData collectData = null,
            Action onEnd = null, Action onEachObjectMoveEnd = null, Sprite overrideSprite = null, Camera fromCamera = null)
            => Fly(currency, 0, FlightEnd.Tracking(fromTransform), FlightEnd.Ui(toUi), collectData, onEnd, onEachObjectMoveEnd,
                overrideSprite, fromCamera);

        public void PlayFromTransform(int amount, Transform fromTransform, RectTransform toUi, UiCollectData collectData = null,
            Action onEnd = null, Action onEachObjectMoveEnd = null, Sprite overrideSprite = null, Camera fromCamera = null)
            => Fly(null, amount, FlightEnd.Tracking(fromTransform), FlightEnd.Ui(toUi), collectData, onEnd, onEachObjectMoveEnd,
                overrideSprite, fromCamera);

        /// <summary>
        /// The tracked Transform is the target here, the mirror image of PlayFromTransform;
        /// fromCamera is again passed on as given, null included.
        /// </summary>
        public void PlayToTransform(float currency, RectTransform fromUi, Transform toTransform, UiCollectData collectData = null,
            Action onEnd = null, Action onEachObjectMoveEnd = null, Sprite overrideSprite = null, Camera fromCamera = null)
            => Fly(currency, 0, FlightEnd.Ui(fromUi), FlightEnd.Tracking(toTransform), collectData, onEnd, onEachObjectMoveEnd,
                overrideSprite, fromCamera);

        public void PlayToTransform(int amount, RectTransform fromUi, Transform toTransform, UiCollectData collectData = null,
            Action onEnd = null, Action onEachObjectMoveEnd = null, Sprite overrideSprite = null, Camera fromCamera = null)
            => Fly(null, amount, FlightEnd.Ui(fromUi), FlightEnd.Tracking(toTransform), collectData, onEnd, onEachObjectMoveEnd,
                overrideSprite, fromCamera);

        /// <summary>
        /// Neither end is wrapped as a UI element, and the single fromCamera is passed for the
        /// whole flight.
        /// </summary>
        public void PlayBetweenTransforms(float currency, Transform fromTransform, Transform toTransform,
            UiCollectData collectData = null, Action onEnd = null, Action onEachObjectMoveEnd = null,
            Sprite overrideSprite = null, Camera fromCamera = null)
            => Fly(currency, 0, FlightEnd.Tracking(fromTransform), FlightEnd.Tracking(toTransform), collectData, onEnd,
                onEachObjectMoveEnd, overrideSprite, fromCamera);

        /// <summary>
        /// A whole-number argument binds to this overload and not to the float one, so 50 asks for
        /// fifty icons while 50f is a currency. A currency kept in an int must be cast to float to
        /// be mapped through the settings; the same holds for each pair of overloads here.
        /// </summary>
        public void PlayBetweenTransforms(int amount, Transform fromTransform, Transform toTransform,
            UiCollectData collectData = null, Action onEnd = null, Action onEachObjectMoveEnd = null,
            Sprite overrideSprite = null, Camera fromCamera = null)
            => Fly(null, amount, FlightEnd.Tracking(fromTransform), FlightEnd.Tracking(toTransform), collectData, onEnd,
                onEachObjectMoveEnd, overrideSprite, fromCamera);

        /// <summary>True when the hub's pool already keeps a pool for the settings' icon template.</summary>
        public bool WasPrewarmed(UiCollectData collectData)
        {
            var hub = Live(nameof(WasPrewarmed));
            // A missing hub, settings object or pool gives false. The lookup goes by prefab, so
            // two settings that share one prefab also share the answer.
            return hub != null && collectData != null && hub.UiPool != null && hub.UiPool.PoolExists(collectData.Prefab);
        }

        /// <summary>Makes icons ahead, up to the settings' prewarm count in all.</summary>
        public void Prewarm(UiCollectData collectData)
        {
            var hub = Live(nameof(Prewarm));
            // With any of these missing there is nothing to fill, and the call returns without an
            // error of its own.
            if (hub == null || collectData == null || collectData.Prefab == null || hub.UiPool == null) return;
            // The default count of 0, like a negative one, asks the pool for nothing.
            if (collectData.PrewarmObjectsCount > 0) hub.UiPool.PrewarmPool(collectData.Prefab, collectData.PrewarmObjectsCount);
        }

        /// <summary>Hands an arrived icon back to the pool; its removal is announced when the pool took it.</summary>
        public void RemoveCollectObject(UiCollectObject collectObject)
        {
            // The hub is fetched once and handed to Remove, so that the null check and the removal
            // concern the same hub.
            var hub = Live(nameof(RemoveCollectObject));
            if (hub != null) Remove(hub, collectObject);
        }
    }
}
