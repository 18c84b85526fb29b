/*
 * Drives buttons, toggles, sliders, input fields and dropdowns with simulated touches and typing,
 * then checks their state and the events they raise. Controls are built on a UiFixture canvas, and
 * ui.Screen turns a canvas position into the screen point to touch. Touches queued on the host are
 * followed by a step so that they are handled before the next check. Events are collected in
 * counters and lists, so both missing and surplus notifications show up.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Button_clicks_only_while_interactable_and_listeners_can_be_removed()
    {
        using var ui = new UiFixture();
        var image = ui.Add<Image>("button", Vector2.Zero, new(200, 100));
        var button = image.gameObject.AddComponent<Button>();
        var clicks = 0;
        // A named function, because RemoveListener needs an equal delegate to find; a second
        // lambda with the same body would not match.
        void Count() => clicks++;
        button.onClick.AddListener(Count);
        // Stays registered through the first taps. Its exception must neither escape from the tap
        // nor keep Count from running.
        button.onClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        ui.Host.Step();
        var at = ui.Screen(Vector2.Zero);

        ui.Tap(at);
        Assert.Equal(1, clicks);

        button.interactable = false;
        ui.Tap(at);
        Assert.Equal(1, clicks);
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, image.tint);

        button.interactable = true;
        var group = image.gameObject.AddComponent<CanvasGroup>();
        // The button itself is interactable again, but a canvas group that is not interactable
        // blocks it as well.
        group.interactable = false;
        ui.Tap(at);
        Assert.Equal(1, clicks);
        group.interactable = true;

        button.onClick.RemoveListener(Count);
        ui.Tap(at);
        Assert.Equal(1, clicks);
        button.onClick.AddListener(Count);
        button.onClick.RemoveAllListeners();
        ui.Tap(at);
        Assert.Equal(1, clicks);

        button.onClick.AddListener(Count);
        ui.Host.TouchDown(0, at);
        ui.Host.Step();
        // The press began on the button, but (500, 500) is far outside its 200 by 100 area, so the
        // release does not count as a click.
        ui.Host.TouchMove(0, ui.Screen(new(500, 500)));
        ui.Host.Step();
        ui.Host.TouchUp(0);
        ui.Host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_and_slider_follow_pointer_and_report_changes()
    {
        using var ui = new UiFixture();
        var toggle = ui.Add<Image>("toggle", new(0, 300), new(100, 100)).gameObject.AddComponent<Toggle>();
        var check = ui.Add<Image>("check", Vector2.Zero, new(50, 50), toggle.transform);
        toggle.graphic = check;
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);

        var sliderRect = UiFixture.Rect("slider", ui.Root, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(400, 40));
        sliderRect.gameObject.AddComponent<Image>();
        var slider = sliderRect.gameObject.AddComponent<Slider>();
        var fill = UiFixture.Rect("fill", sliderRect, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        slider.fillRect = fill;
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        ui.Host.Step();

        // A toggle starts out on, so the first tap turns it off and hides its check graphic.
        ui.Tap(ui.Screen(new(0, 300)));
        Assert.False(toggle.isOn);
        Assert.False(check.enabled);
        toggle.isOn = true;
        // Changes the state silently, which is why the list of values ends with the true from the
        // line before.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { false, true }, values);

        // The slider spans -200 to 200, so x = 100 is 0.75 of the way, or 7.5 on a scale of 0 to
        // 10. Whole numbers round it to 8, and the fill follows the rounded value to 0.8.
        ui.Tap(ui.Screen(new(100, 0)));
        Assert.Equal(8f, slider.value);
        Assert.Equal(0.8f, fill.anchorMax.X, 4);
        ui.Host.TouchDown(0, ui.Screen(new(0, 0)));
        ui.Host.Step();
        // Pressing the middle has set 5, and dragging 100 units past the left end holds the value
        // at the minimum of 0.
        ui.Host.TouchMove(0, ui.Screen(new(-300, 0)));
        ui.Host.Step();
        ui.Host.TouchUp(0);
        ui.Host.Step();
        Assert.Equal(0f, slider.value);
        Assert.Equal(new[] { 8f, 5f, 0f }, changes);
        slider.value = float.NaN;
        // Values above the range are cut to maxValue, and the NaN set just before does not get in
        // the way.
        slider.value = 42;
        Assert.Equal(10f, slider.value);
    }

    [Fact]
    public void Input_field_takes_typed_text_and_submits()
    {
        using var ui = new UiFixture();
        var field = ui.Add<Image>("field", Vector2.Zero, new(400, 80)).gameObject.AddComponent<InputField>();
        var label = ui.Add<TextLabel>("text", Vector2.Zero, new(380, 80), field.transform);
        // The label lies over the field; taken out of raycasts, it lets the tap land on the
        // field's own image.
        label.raycastTarget = false;
        field.textComponent = label;
        field.characterLimit = 6;
        var submitted = new List<string>();
        field.onSubmit.AddListener(submitted.Add);
        var focus = new List<string>();
        field.onSelect.AddListener(t => focus.Add("select " + t));
        field.onEndEdit.AddListener(t => focus.Add("end " + t));
        field.onDeselect.AddListener(t => focus.Add("deselect " + t));
        ui.Host.Step();

        // Without focus, typed text is dropped and not kept for later.
        ui.Host.Type("ignored");
        ui.Host.Step();
        Assert.Equal("", field.text);

        ui.Tap(ui.Screen(Vector2.Zero));
        Assert.True(field.isFocused);
        // The backspace removes the b, leaving "<b>a"; c and d then fill the limit of 6, and the
        // rest is dropped. The tag characters count towards the limit, and the label shows them as
        // plain text.
        ui.Host.Type("<b>ab\bcdefgh");
        ui.Host.Step();
        Assert.Equal("<b>acd", field.text);
        Assert.Equal("<b>acd", label.GetParsedText());
        // A newline submits instead of being inserted, and ends editing. End edit is reported
        // before deselect, both with the final text.
        ui.Host.Type("\n");
        ui.Host.Step();
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "<b>acd" }, submitted);
        Assert.Equal(new[] { "select ", "end <b>acd", "deselect <b>acd" }, focus);

        field.contentType = InputField.ContentType.IntegerNumber;
        // Emptying the field makes room again, since the earlier text had used up all 6
        // characters.
        field.text = "";
        field.ActivateInputField();
        // Integer content drops the letter, and also the minus because it comes after a digit.
        ui.Host.Type("1a-2");
        ui.Host.Step();
        Assert.Equal("12", field.text);
        // A tap near the corner of the screen misses the field and takes its focus away.
        ui.Tap(new Vector2(2, 2));
        Assert.False(field.isFocused);
    }

    [Fact]
    public void Dropdown_opens_a_list_and_chooses_an_option()
    {
        using var ui = new UiFixture();
        var dropdown = ui.Add<Image>("dropdown", new(0, 200), new(300, 60)).gameObject.AddComponent<Dropdown>();
        var caption = ui.Add<TextLabel>("caption", Vector2.Zero, new(300, 60), dropdown.transform);
        caption.raycastTarget = false;
        dropdown.captionText = caption;
        dropdown.AddOptions(new[] { "Low", "Medium", "High" });
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(chosen.Add);
        ui.Host.Step();
        Assert.Equal("Low", caption.text);

        ui.Tap(ui.Screen(new(0, 200)));
        Assert.True(dropdown.IsExpanded);
        // The dropdown's lower edge is at 200 - 30 = 170, and the list hangs below it in rows of
        // 60. Two rows down and half a row more gives y = 20, the middle of "High".
        ui.Tap(ui.Screen(new(0, 170 - 60 * 2 - 30)));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.value);
        Assert.Equal("High", caption.text);

        ui.Tap(ui.Screen(new(0, 200)));
        // A tap outside closes the list without choosing, so no second change is reported.
        ui.Tap(ui.Screen(new(0, -600)));
        ui.Host.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, chosen);
        // An index past the end is held at the last option.
        dropdown.value = 99;
        Assert.Equal(2, dropdown.value);

        // Puts the centre 40 units above the lower edge of the canvas, leaving 10 units below the
        // control. The list has no room there and must open upwards, with its pivot at its bottom
        // edge.
        dropdown.rectTransform.anchoredPosition = new Vector2(0, -ui.Root.rect.height / 2 + 40);
        dropdown.Show();
        var list = dropdown.transform.Find("Dropdown List") as RectTransform;
        Assert.Equal(new Vector2(0.5f, 0f), list.pivot);
        Assert.True(list.position.Y > dropdown.transform.position.Y);
    }

    [Fact]
    public void A_control_stays_pressed_and_highlighted_while_another_finger_is_still_on_it()
    {
        using var ui = new UiFixture();
        var image = ui.Add<Image>("button", Vector2.Zero, new(400, 400));
        var button = image.gameObject.AddComponent<Button>();
        ui.Host.Step();
        ui.Host.TouchDown(0, ui.Screen(new(-50, 0)));
        ui.Host.TouchDown(1, ui.Screen(new(50, 0)));
        ui.Host.Step();

        // Finger 0 still holds the button, so lifting the other one must not release it.
        ui.Host.TouchUp(1);
        ui.Host.Step();
        Assert.Equal(Selectable.SelectionState.Pressed, button.currentSelectionState);

        ui.Host.TouchUp(0);
        ui.Host.Step();
        Assert.Equal(Selectable.SelectionState.Normal, button.currentSelectionState);

        // Finger 4 presses beside the button and slides onto it; finger 3 taps it meanwhile.
        ui.Host.TouchDown(3, ui.Screen(Vector2.Zero));
        // The button reaches only 200 units from its centre, so this press starts outside it.
        ui.Host.TouchDown(4, ui.Screen(new(600, 0)));
        ui.Host.Step();
        ui.Host.TouchUp(3);
        ui.Host.TouchMove(4, ui.Screen(new(10, 0)));
        ui.Host.Step();
        ui.Host.TouchMove(4, ui.Screen(new(20, 0)));
        ui.Host.Step();
        // Finger 4 is over the button but did not press it, so the state is highlighted and not
        // pressed. Lifting finger 3 must not clear that.
        Assert.Equal(Selectable.SelectionState.Highlighted, button.currentSelectionState);
    }
}
