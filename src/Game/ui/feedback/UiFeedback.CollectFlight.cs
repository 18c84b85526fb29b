/*
 * Sends a batch of pooled icons, one after another, from one end point to another on the hub's
 * canvas. Fly checks the settings, works out the count, places the fixed world ends and starts the
 * Flying coroutine, which spawns the icons, keeps tracked ends up to date, then returns the
 * placeholders and calls onEnd. An icon in flight is held in the flight's own inAir list, which
 * keeps the flight open, and in the hub's moving objects. FlightEnd lets the coroutine treat UI
 * elements, world points and tracked objects alike, provided its placeholder is taken before Point
 * is read and given back last.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

public partial class UiFeedback
{
    public partial class CollectFeedback
    {
        /// <summary>
        /// The end handler also runs when nothing flies: Live calls it without a hub, the settings
        /// check calls it here, and otherwise the coroutine calls it as its last step.
        /// </summary>
        private static void Fly(float? currency, int amount, FlightEnd from, FlightEnd to, UiCollectData collectData,
            Action onEnd, Action onEachObjectMoveEnd, Sprite overrideSprite, Camera fromCamera)
        {
            var hub = Live("a collect flight", onEnd);
            if (hub == null) return;
            var data = collectData != null ? collectData : hub._defautCollectData;
            // A flight between two UI elements borrows no placeholder, so it may run on a hub that
            // has no placeholder template.
            var needsPlaceholder = from.NeedsPlaceholder || to.NeedsPlaceholder;
            if (data == null || data.Prefab == null || hub.UiPool == null || (needsPlaceholder && hub._pointPlaceholder == null))
            {
                Debug.LogWarning("A collect flight needs settings with an icon template, and a hub with a UiPool and a point placeholder");
                onEnd?.Invoke();
                return;
            }
            // A given currency wins over amount: with currency 250 and amount 5 the settings turn
            // 250 into the number of icons and the 5 is ignored.
            var count = currency.HasValue ? data.GetObjectsCount(currency.Value) : amount;
            var camera = hub.CameraOr(fromCamera);
            // Fixed world points are projected once, before the initial delay, so later camera
            // movement does not shift them. Tracked ends pass through here unchanged.
            from.PlaceAtWorldPoint(hub, camera);
            to.PlaceAtWorldPoint(hub, camera);
            hub.BringToFront();
            AnimationService.Play(Flying(hub, count, data, from, to, camera, onEnd, onEachObjectMoveEnd, overrideSprite));
        }

        private static IEnumerator Flying(UiFeedback hub, int count, UiCollectData data, FlightEnd from, FlightEnd to,
            Camera camera, Action onEnd, Action onEachObjectMoveEnd, Sprite overrideSprite)
        {
            // A count of zero or less skips the delay and the division below, yet still reaches
            // GiveBack, because world ends already hold a placeholder by now.
            if (count > 0)
            {
                if (data.InitialDelay > 0f) yield return new WaitForSecondsRealtime(data.InitialDelay);
                // A SpawnDuration of 1 second with 5 icons gives 0.2 seconds after each icon, the
                // last one included. With no duration the wait is null, which spaces the icons one
                // frame apart.
                var spawnDelay = data.SpawnDuration / count;
                var spawnWait = spawnDelay > 0f ? new WaitForSecondsRealtime(spawnDelay) : null;
                from.TakeTrackingPlaceholder(hub);
                to.TakeTrackingPlaceholder(hub);
                var inAir = new List<UiCollectObject>();
                // The hub is tested on each pass because it can be destroyed during the wait.
                for (var i = 0; i < count && hub; i++)
                {
                    // The ends are moved before the icon is made, since the icon copies its start
                    // position from the from end.
                    from.Track(hub, camera);
                    to.Track(hub, camera);
                    CreateCollectObject(hub, from.Point, to.Point, data, onEachObjectMoveEnd, overrideSprite, inAir);
                    yield return spawnWait;
                }
                // Waiting for the icons still in the air as well keeps the end points in place until the last one lands.
                var elapsed = 0f;
                // Lasts at least Duration after the spawning, and longer while a listed icon is
                // alive: with a Duration of 0.5 and a last landing at 0.7, it ends just after 0.7.
                // The predicate passes over destroyed icons, so one that never lands cannot hold
                // the flight open.
                while (hub && (elapsed < data.Duration || inAir.Exists(icon => icon)))
                {
                    from.Track(hub, camera);
                    to.Track(hub, camera);
                    yield return null;
                    elapsed += Time.unscaledDeltaTime;
                }
            }
            from.GiveBack(hub);
            to.GiveBack(hub);
            onEnd?.Invoke();
        }

        private static UiCollectObject CreateCollectObject(UiFeedback hub, Transform at, Transform moveTo, UiCollectData data,
            Action onEachObjectMoveEnd, Sprite overrideSprite, List<UiCollectObject> inAir)
        {
            var obj = hub.UiPool.Create(data.Prefab);
            var icon = obj.GetComponent<UiCollectObject>();
            // A copy without the component goes back before it is listed or announced, and the
            // flight carries on with the remaining icons.
            if (icon == null)
            {
                Debug.LogWarning($"The collect icon template {data.Prefab.name} has no UiCollectObject");
                hub.UiPool.Remove(obj, data.Prefab);
                return null;
            }
            if (overrideSprite != null) icon.SetOverrideSprite(overrideSprite);
            if (at != null) icon.transform.position = at.position;
            icon.MoveEnd = onEachObjectMoveEnd;
            inAir.Add(icon);
            // Listed before it flies, so that an icon landing at once is still announced as added before removed.
            hub.AddObject(obj);
            // The landed icon leaves inAir first, then returns to the pool under the same template
            // it was created from.
            icon.MoveTo(moveTo, data, landed =>
            {
                inAir.Remove(landed);
                Remove(hub, landed, data.Prefab);
            }, hub.RectVector);
            return icon;
        }

        /// <summary>
        /// Hands an arrived icon back to the pool of its template when it is known (copies of two templates of one
        /// name are told apart), else to the pool its name gives.
        /// </summary>
        private static void Remove(UiFeedback hub, UiCollectObject collectObject, GameObject template = null)
        {
            // This tests only the reference, so a destroyed icon still gets its handler cleared
            // below and is then passed on as a null object.
            if (collectObject is null) return;
            collectObject.MoveEnd = null;
            var obj = collectObject ? collectObject.gameObject : null;
            if (hub.UiPool == null) return;
            var taken = template != null ? hub.UiPool.Remove(obj, template) : hub.UiPool.Remove(obj);
            // The hub's list and the removal event change only when the pool took the object.
            if (!taken) return;
            hub.ForgetMovingObject(obj);
            hub.RaiseFeedbackRemoved();
        }
    }

    /// <summary>
    /// One end of a collect flight: a UI element, a placeholder put once on a world point, or a placeholder that
    /// tracks a world object (staying where the object last was once it is gone).
    /// </summary>
    private sealed class FlightEnd
    {
        private Transform _element;
        private Vector3? _worldPoint;
        /// <summary>
        /// Kept apart from _tracked so that an end whose object is gone still counts as tracking
        /// and keeps its placeholder.
        /// </summary>
        private bool _tracks;
        private Transform _tracked;
        /// <summary>
        /// Borrowed from the hub's pool; it is set from the moment it is taken until GiveBack
        /// clears it.
        /// </summary>
        private RectTransform _placeholder;

        public static FlightEnd Ui(Transform element) => new() { _element = element };

        public static FlightEnd World(Vector3 worldPoint) => new() { _worldPoint = worldPoint };

        public static FlightEnd Tracking(Transform tracked) => new() { _tracks = true, _tracked = tracked };

        public bool NeedsPlaceholder => _tracks || _worldPoint.HasValue;

        /// <summary>
        /// Null for a world or tracking end whose placeholder has not been taken yet.
        /// </summary>
        public Transform Point => _placeholder != null ? _placeholder : _element;

        public void PlaceAtWorldPoint(UiFeedback hub, Camera camera)
        {
            if (_worldPoint.HasValue) _placeholder = TakePlaceholder(hub, hub.GetPosition(_worldPoint.Value, camera));
        }

        public void TakeTrackingPlaceholder(UiFeedback hub)
        {
            // The zero point is only a start value: the first Track replaces it before an icon
            // reads it, unless the tracked object is already gone.
            if (_tracks && _placeholder == null) _placeholder = TakePlaceholder(hub, Vector2.Zero);
        }

        public void Track(UiFeedback hub, Camera camera)
        {
            if (_tracks && _tracked != null && _placeholder != null)
                _placeholder.anchoredPosition = hub.GetPosition(_tracked.position, camera);
        }

        public void GiveBack(UiFeedback hub)
        {
            // Skips the pool when the hub is gone; the field is cleared either way, so a second
            // call does nothing.
            if (_placeholder != null && hub && hub.UiPool != null) hub.UiPool.Remove(_placeholder.gameObject, hub._pointPlaceholder.gameObject);
            _placeholder = null;
        }

        private static RectTransform TakePlaceholder(UiFeedback hub, Vector2 hubPoint)
        {
            var placeholder = (RectTransform)hub.UiPool.Create(hub._pointPlaceholder.gameObject, hub.transform).transform;
            // Hub points count from the bottom-left corner, so both anchors must sit there for
            // anchoredPosition to mean the same: on an 800 by 600 hub, viewport (0.5, 0.5) is
            // (400, 300).
            placeholder.anchorMin = placeholder.anchorMax = Vector2.Zero;
            placeholder.anchoredPosition = hubPoint;
            return placeholder;
        }
    }
}
