/*
 * Shows a hand picture that tracks the pointer state of MobileInputs. Awake subscribes the object
 * to the debugger, whose tagged members are the Active and Circle switches and the Next and
 * Previous methods. Update drives the animator and the position, while each change of picture goes
 * through Hand.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using PellmoreTools.MobileDebugger;
using PellmoreTools.MobileInputs;

/// <summary>An on-screen hand for captures: it follows the finger, presses while the finger is down, and its picture is switched from the debugger.</summary>
public class UAHand : Behaviour
{
    /// <summary>One hand picture and its offset from the touch point.</summary>
    [Serializable]
    public class Asset
    {
        public Sprite sprite;
        public Vector2 offset;
    }

    private const string DOWN = "Down";

    public Animator Animator;
    public RectTransform Self;
    public RectTransform Pivot;
    public RectTransform CircleRectTransform;
    public RectTransform HandRectTransform;
    public Image HandImage;
    [MobileDebugger.Command("OnActiveChange")] public bool Active = true;
    [MobileDebugger.Command("OnCircleChange")] public bool Circle = true;
    public float Speed = 10f;
    public float Size = 5f;
    public Asset[] assets = Array.Empty<Asset>();
    public int Index;

    protected override void Awake()
    {
        MobileDebugger.Subscribe(this);
        if (Animator) Animator.SetBool(DOWN, false);
        if (Active) Hand(Index);
    }

    protected override void Update()
    {
        // Runs before the early return, so the input state advances even while the hand is
        // inactive, and the flags below are read after it.
        MobileInputs.Tick();
        if (!Active || !Self) return;
        if (Animator) Animator.SetBool(DOWN, (MobileInputs.down || MobileInputs.hold) && !MobileInputs.up);
        var finger = new Vector3(MobileInputs.position, 0f);
        // A press puts the hand on the finger at once; a hold then closes part of the gap per
        // frame, 0.2 of it at a Speed of 10 and a frame of 0.02 seconds.
        if (MobileInputs.down) Self.position = finger;
        else if (MobileInputs.hold)
        {
            // Real frame time: the open debugger window sets the time scale to 0, and the hand must still follow.
            var follow = Math.Clamp(Time.unscaledDeltaTime * Speed, 0f, 1f);
            Self.position = Vector3.Lerp(Self.position, finger, follow);
            Self.localScale = Vector3.One * Size;
            Self.SetAsLastSibling();
        }
    }

    public void Hand(int index)
    {
        // An index out of range keeps the old Index, whose picture is then applied again; the next
        // check covers an empty array or a bad serialized Index.
        if (index >= 0 && index < assets.Length) Index = index;
        if (Index < 0 || Index >= assets.Length || assets[Index] == null) return;
        if (HandImage) HandImage.sprite = assets[Index].sprite;
        if (HandRectTransform) HandRectTransform.localPosition = new Vector3(assets[Index].offset, 0f);
    }

    [MobileDebugger.Command("")]
    public void Next() => Hand(assets.Length == 0 ? 0 : (Index + 1) % assets.Length);

    /// <summary>
    /// Adding the length keeps the remainder from going negative: with 3 assets, index 0 gives (0 -
    /// 1 + 3) % 3 = 2.
    /// </summary>
    [MobileDebugger.Command("")]
    public void Previous() => Hand(assets.Length == 0 ? 0 : (Index - 1 + assets.Length) % assets.Length);

    /// <summary>
    /// Switching on returns to the first picture; switching off must release the animator here,
    /// because Update returns before reaching it.
    /// </summary>
    public void OnActiveChange()
    {
        if (Active) Hand(0);
        else if (Animator) Animator.SetBool(DOWN, false);
    }

    public void OnCircleChange()
    {
        if (CircleRectTransform) CircleRectTransform.gameObject.SetActive(Circle);
    }
}
