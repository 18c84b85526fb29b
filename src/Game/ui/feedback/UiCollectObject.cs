using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Animations;

/// <summary>One icon of a collect flight: flies to its end point with a random swing, in real time, then reports it arrived.</summary>
public class UiCollectObject : Behaviour
{
    /// <summary>Called when this icon arrives; set for each flight.</summary>
    public Action MoveEnd;

    private Image _image;

    public Image Image
    {
        get
        {
            if (_image != null) return _image;
            _image = GetComponent<Image>();
            if (_image == null) _image = GetComponentInChildren<Image>(true);
            return _image;
        }
    }

    /// <summary>Starts the flight towards <paramref name="to"/>; <paramref name="sizeDelta"/> is the hub's size, which scales the swing.</summary>
    public void MoveTo(Transform to, UiCollectData uiCollectData, Action<UiCollectObject> onEnd, Vector2 sizeDelta)
        => AnimationService.Play(MovingTo(to, uiCollectData, onEnd, sizeDelta));

    public void SetOverrideSprite(Sprite sprite)
    {
        var image = Image;
        if (image == null)
        {
            Debug.LogError("Unable to find an Image component on UiCollectObject named " + name + "!");
            return;
        }
        image.sprite = sprite;
    }

    private IEnumerator MovingTo(Transform to, UiCollectData data, Action<UiCollectObject> onEnd, Vector2 sizeDelta)
    {
        var start = transform.position;
        var shorterSide = MathF.Min(sizeDelta.X, sizeDelta.Y);
        var sideways = shorterSide * data.RollHorizontalShift;
        var vertical = shorterSide * data.RollVerticalShift;
        // An end point that is gone is landed on where it last was.
        var end = to != null ? to.position : start;
        var startTime = Time.unscaledTimeAsDouble;
        for (var elapsed = 0.0; elapsed < data.Duration && this; elapsed = Time.unscaledTimeAsDouble - startTime)
        {
            if (to != null) end = to.position;
            var t = (float)(elapsed / data.Duration);
            transform.position = start + (end - start) * data.MoveCurve.Evaluate(t);
            transform.localPosition += new Vector3(sideways * data.HorizontalShiftCurve.Evaluate(t),
                vertical * data.VerticalShiftCurve.Evaluate(t), 0f);
            yield return null;
        }
        if (to != null) end = to.position;
        if (this) transform.position = end;
        MoveEnd?.Invoke();
        onEnd?.Invoke(this);
    }
}
