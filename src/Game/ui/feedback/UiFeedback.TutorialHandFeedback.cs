using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

public partial class UiFeedback
{
    /// <summary>
    /// The tutorial hand as callers use it: positions given in world, viewport or UI terms, and the hand counted by
    /// the hub once while it shows, however often it is shown.
    /// </summary>
    public class TutorialHandFeedback
    {
        private bool _handIsShowing;

        public bool IsShowing => HandOrNone is { } hand && hand.IsShowing;

        public bool IsBeingHold => HandOrNone is { } hand && hand.IsHold;

        public bool IsLoopingTap => HandOrNone is { } hand && hand.IsLoopingTap;

        public bool IsFollowing => HandOrNone is { } hand && hand.IsFollowing;

        private static UiTutorialHand HandOrNone => Instance != null ? Instance.Hand : null;

        public void Show(Action onEnd = null)
        {
            if (Hand(nameof(Show), onEnd) is not { } hand) return;
            HandAdded();
            hand.Show(onEnd);
        }

        public void ShowInstantly()
        {
            if (Hand(nameof(ShowInstantly)) is not { } hand) return;
            HandAdded();
            hand.ShowInstantly();
        }

        /// <summary>Fades the hand out, then reports it gone; a hand already hidden is reported gone at once.</summary>
        public void Hide(Action onEnd = null)
        {
            if (Hand(nameof(Hide), onEnd) is not { } hand) return;
            if (!hand.IsShowing)
            {
                HandRemoved();
                return;
            }
            hand.Hide(() =>
            {
                onEnd?.Invoke();
                HandRemoved();
            });
        }

        public void HideInstantly()
        {
            if (Hand(nameof(HideInstantly)) is not { } hand) return;
            hand.HideInstantly();
            HandRemoved();
        }

        public void Teleport(Vector3 toWorldPosition, Camera fromCamera = null)
        {
            if (Hand(nameof(Teleport)) is { } hand) hand.Teleport(Instance.GetPosition(toWorldPosition, Instance.CameraOr(fromCamera)));
        }

        public void Teleport(Vector2 toViewportPosition)
        {
            if (Hand(nameof(Teleport)) is { } hand) hand.Teleport(Instance.GetPositionFromViewport(toViewportPosition));
        }

        public void Teleport(RectTransform rectTransform)
        {
            if (Hand(nameof(Teleport)) is { } hand) hand.Teleport(Instance.GetPositionFromRectTransform(rectTransform));
        }

        public void MoveTo(Vector3 worldPosition, float inTime = 1f, Action onEnd = null, Camera fromCamera = null)
            => Move(hub => hub.GetPosition(worldPosition, hub.CameraOr(fromCamera)), inTime, onEnd);

        public void MoveTo(Vector2 toViewportPosition, float inTime = 1f, Action onEnd = null)
            => Move(hub => hub.GetPositionFromViewport(toViewportPosition), inTime, onEnd);

        public void MoveTo(RectTransform rectTransform, float inTime = UiTutorialHand.DEFAULT_MOVE_TIME, Action onEnd = null)
            => Move(hub => hub.GetPositionFromRectTransform(rectTransform), inTime, onEnd);

        public void Tap()
        {
            if (Hand(nameof(Tap)) is not { } hand) return;
            HandAdded();
            hand.Tap();
        }

        public void Hold(bool onOff)
        {
            if (Hand(nameof(Hold)) is not { } hand) return;
            HandAdded();
            hand.Hold(onOff);
        }

        public void LoopTap(float loopDelay, float initialDelay = 0f)
        {
            if (Hand(nameof(LoopTap)) is { } hand) hand.LoopTap(loopDelay, initialDelay);
        }

        public void StopLoopTap()
        {
            if (Hand(nameof(StopLoopTap)) is { } hand) hand.StopLoopTap();
        }

        /// <summary>Trails a world object: the hub's follow target tracks the object and the hand trails the target.</summary>
        public void Follow(Transform follow, float speed = UiTutorialHand.DEFAULT_MOVE_SPEED, Camera worldCamera = null)
        {
            if (Hand(nameof(Follow)) is not { } hand) return;
            Instance.HandTargetFollow(follow, worldCamera);
            hand.Follow(Instance.HandTargetRect, speed);
        }

        /// <summary>Trails a UI element through the hub's follow target.</summary>
        public void Follow(RectTransform follow, float speed = UiTutorialHand.DEFAULT_MOVE_SPEED)
        {
            if (Hand(nameof(Follow)) is not { } hand) return;
            Instance.HandTargetFollow(follow);
            hand.Follow(Instance.HandTargetRect, speed);
        }

        public void StopFollow()
        {
            if (Hand(nameof(StopFollow)) is not { } hand) return;
            hand.StopFollow();
            Instance.HandTargetStopFollow();
        }

        /// <summary>A routine that shows the hand and ends when the fade-in ends or is cut short.</summary>
        public IEnumerator Showing()
        {
            if (Hand(nameof(Showing)) is not { } hand || hand.IsShowing) yield break;
            HandAdded();
            var ended = false;
            hand.Show(() => ended = true);
            var fade = hand.Shower;
            while (!ended && hand && hand.IsShowing && IsCurrent(fade, hand.Shower)) yield return null;
        }

        /// <summary>A routine that hides the hand and ends when the fade-out ends or is cut short; a hand that is hidden then is reported gone.</summary>
        public IEnumerator Hiding()
        {
            if (Hand(nameof(Hiding)) is not { } hand || !hand.IsShowing) yield break;
            var ended = false;
            hand.Hide(() => ended = true);
            var fade = hand.Shower;
            while (!ended && hand && !hand.IsShowing && IsCurrent(fade, hand.Shower)) yield return null;
            if (!hand || !hand.IsShowing) HandRemoved();
        }

        public IEnumerator MovingTo(Vector3 worldPosition, float inTime = UiTutorialHand.DEFAULT_MOVE_TIME, Camera fromCamera = null)
            => Moving(hub => hub.GetPosition(worldPosition, hub.CameraOr(fromCamera)), inTime);

        public IEnumerator MovingTo(Vector2 toViewportPosition, float inTime = UiTutorialHand.DEFAULT_MOVE_TIME)
            => Moving(hub => hub.GetPositionFromViewport(toViewportPosition), inTime);

        public IEnumerator MovingTo(RectTransform rectTransform, float inTime = UiTutorialHand.DEFAULT_MOVE_TIME)
            => Moving(hub => hub.GetPositionFromRectTransform(rectTransform), inTime);

        private void Move(Func<UiFeedback, Vector2> target, float inTime, Action onEnd)
        {
            if (Hand("MoveTo", onEnd) is not { } hand) return;
            HandAdded();
            hand.MoveTo(target(Instance), inTime, onEnd);
        }

        /// <summary>A glide that ends when it lands, or when it is cut short by another glide, a follow or the hand going inactive.</summary>
        private IEnumerator Moving(Func<UiFeedback, Vector2> target, float inTime)
        {
            if (Hand(nameof(MovingTo)) is not { } hand) yield break;
            HandAdded();
            var ended = false;
            hand.MoveTo(target(Instance), inTime, () => ended = true);
            var glide = hand.Mover;
            while (!ended && hand && IsCurrent(glide, hand.Mover)) yield return null;
        }

        private static bool IsCurrent(Coroutine started, Coroutine current)
            => started != null && ReferenceEquals(started, current) && started.IsRunning;

        private void HandAdded()
        {
            if (_handIsShowing) return;
            _handIsShowing = true;
            Instance.RaiseFeedbackAdded();
        }

        private void HandRemoved()
        {
            if (!_handIsShowing) return;
            _handIsShowing = false;
            if (Instance != null) Instance.RaiseFeedbackRemoved();
        }

        /// <summary>The hub's hand, or none (with a warning and <paramref name="onEnd"/> called) without a hub or a hand template.</summary>
        private static UiTutorialHand Hand(string operation, Action onEnd = null)
        {
            var hub = Live(operation, onEnd);
            if (hub == null) return null;
            var hand = hub.Hand;
            if (hand != null) return hand;
            Debug.LogWarning($"The feedback hub has no tutorial hand: {operation} ends at once");
            onEnd?.Invoke();
            return null;
        }
    }
}
