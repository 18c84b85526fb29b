/*
 * Checks the debugger window's agents, the small controls that show and edit a component's fields
 * or call its methods. DebuggerFixture boots a headless host with the window built; AgentFor
 * creates a single field agent, while tests of groups and methods subscribe a component, show the
 * window and unfold its group. Edits are made through the controls and read back from the Gadget,
 * and values changed on the component need a frame to reach the control. Tests that hold the
 * window open run at time scale 0, so updates can't depend on scaled time.
 */
using System.Numerics;
using Engine;
using PellmoreTools.MobileDebugger;

namespace Game.Tests.DevTools;

public class AgentTests
{
    /// <summary>
    /// The agent follows from the field's type together with its tag. An int whose range is given
    /// in floats falls back to a text input, and the null rows are fields for which the window
    /// makes no agent.
    /// </summary>
    [Theory]
    [InlineData(nameof(Gadget.Ranged), typeof(SliderAgent))]
    [InlineData(nameof(Gadget.Stepped), typeof(CounterAgent))]
    [InlineData(nameof(Gadget.Plain), typeof(InputFieldAgent))]
    [InlineData(nameof(Gadget.IntRanged), typeof(SliderAgent))]
    [InlineData(nameof(Gadget.IntStepped), typeof(CounterAgent))]
    [InlineData(nameof(Gadget.IntPlain), typeof(InputFieldAgent))]
    [InlineData(nameof(Gadget.IntWithFloatRange), typeof(InputFieldAgent))]
    [InlineData(nameof(Gadget.Label), typeof(InputFieldAgent))]
    [InlineData(nameof(Gadget.On), typeof(ToggleAgent))]
    [InlineData(nameof(Gadget.Mode), typeof(DropAgent))]
    [InlineData(nameof(Gadget.Flat), typeof(VectorAgent))]
    [InlineData(nameof(Gadget.Deep), typeof(VectorAgent))]
    [InlineData(nameof(Gadget.Tint), typeof(ColorAgent))]
    [InlineData(nameof(Gadget.Precise), null)]
    [InlineData(nameof(Gadget.Missing), null)]
    public void A_field_gets_the_agent_of_its_value_and_tag(string field, Type kind)
    {
        using var f = new DebuggerFixture();
        var gadget = f.Add<Gadget>();
        var agent = f.Window.Agent(gadget, field, DebuggerFixture.TagOf(gadget, field));
        // The null-conditional call turns a missing agent into a null type, so one assertion
        // covers both kinds of row.
        Assert.Equal(kind, agent?.GetType());
        if (agent == null) return;
        Assert.Same(gadget, agent.Target);
        Assert.Equal(field, agent.Field);
        Assert.Equal(field, agent.Title.text);
        Assert.True(agent.gameObject.activeSelf);
    }

    [Fact]
    public void Sliders_write_the_range_value_at_their_position_and_show_floats_with_one_decimal()
    {
        using var f = new DebuggerFixture();
        var gadget = f.Add<Gadget>();
        var ints = f.AgentFor<SliderAgent>(gadget, nameof(Gadget.IntRanged));
        // The slider's value is a position within the tagged range, not the field's value itself.
        ints.Slider.value = 0.5f;
        Assert.Equal(2, gadget.IntRanged);

        var aim = f.Add<FPSAimController>();
        aim.Sensibility = 2f;
        var floats = f.AgentFor<SliderAgent>(aim, nameof(FPSAimController.Sensibility));
        // A frame lets the agent read the field. The range is 0 to 5, so a sensibility of 2 sits
        // at 2 / 5 = 0.4, and position 0.9 below writes 4.5.
        f.Step();
        Assert.Equal("2.0", floats.CurrentText.text);
        Assert.Equal(0.4f, floats.Slider.value, 4);
        Assert.Equal("0", floats.MinText.text);
        Assert.Equal("5", floats.MaxText.text);
        floats.Slider.value = 0.9f;
        Assert.Equal(4.5f, aim.Sensibility, 4);

        // A value set from outside the range doesn't survive the next frame: the 7 is brought back
        // to the upper end, 5.
        aim.Sensibility = 7f;
        f.Step();
        Assert.Equal(5f, aim.Sensibility);
    }

    /// <summary>
    /// IntPlain starts at 1. A step of 0.5 rounds to 0 and never moves it; 1.5 rounds to 2, so one
    /// press forward gives 3 and two back give -1, just as with a step of 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 1)]
    [InlineData(1.5f, 3, -1)]
    [InlineData(2f, 3, -1)]
    public void An_int_counter_steps_by_the_step_rounded_half_to_even(float step, int afterForward, int afterTwoBack)
    {
        using var f = new DebuggerFixture();
        var gadget = f.Add<Gadget>();
        // IntPlain would get a text input from the window, so the counter is created directly and
        // given its target, field and step by hand. Target and field are set before Load.
        var counter = (CounterAgent)f.Window.Create(f.Window.CounterAgent);
        counter.Target = gadget;
        counter.Field = nameof(Gadget.IntPlain);
        counter.Load(step);

        counter.ForwardButton.onClick.Invoke();
        Assert.Equal(afterForward, gadget.IntPlain);
        counter.BackwardButton.onClick.Invoke();
        counter.BackwardButton.onClick.Invoke();
        Assert.Equal(afterTwoBack, gadget.IntPlain);
        Assert.Equal(afterTwoBack.ToString(), counter.CurrentText.text);
        // The button shows the step as given, before rounding, so it can read +0.5 while a press
        // changes nothing.
        Assert.Equal("+" + step.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.ForwardText.text);
    }

    /// <summary>
    /// Text that doesn't fit the field's type leaves the starting 1 in place: an int refuses 2.5,
    /// and a float refuses a comma instead of reading 2,5 as 2.5 or 25. A string field takes the
    /// same text unchanged.
    /// </summary>
    [Theory]
    [InlineData(nameof(Gadget.IntPlain), "abc", 1)]
    [InlineData(nameof(Gadget.IntPlain), "7", 7)]
    [InlineData(nameof(Gadget.IntPlain), "2.5", 1)]
    [InlineData(nameof(Gadget.Plain), "2.5", 2.5f)]
    [InlineData(nameof(Gadget.Plain), "2,5", 1f)]
    [InlineData(nameof(Gadget.Label), "2,5", "2,5")]
    public void Typed_text_is_read_as_the_fields_kind_or_ignored(string field, string typed, object expected)
    {
        using var f = new DebuggerFixture();
        var gadget = f.Add<Gadget>();
        var input = f.AgentFor<InputFieldAgent>(gadget, field);
        input.Input.text = typed;
        // Assigning the text opens no editing session, so the end of the edit is signalled by
        // hand.
        input.InputEdit();
        Assert.Equal(expected, typeof(Gadget).GetField(field)!.GetValue(gadget));
    }

    [Fact]
    public void A_typed_edit_counts_once_editing_ends_and_the_text_follows_the_field_only_while_not_selected()
    {
        using var f = new DebuggerFixture();
        var gadget = f.Add<Gadget>();
        var input = f.AgentFor<InputFieldAgent>(gadget, nameof(Gadget.Plain));
        f.Step();
        Assert.Equal("1", input.Input.text);
        input.Input.ActivateInputField();
        // Typing adds to the 1 already shown, which is why the text becomes 10.25.
        f.Host.Type("0.25");
        f.Step();
        Assert.Equal(1f, gadget.Plain);
        // The field is changed behind a selected input: the text must keep what the user typed and
        // not jump to 3.
        gadget.Plain = 3f;
        f.Step();
        Assert.Equal("10.25", input.Input.text);
        // Ending the edit commits the typed text, which overwrites the 3 set in the meantime.
        input.Input.DeactivateInputField();
        Assert.Equal(10.25f, gadget.Plain);
        f.Step();
        gadget.Plain = 4f;
        f.Step();
        Assert.Equal("4", input.Input.text);
    }

    [Fact]
    public void The_description_method_runs_after_the_write_also_while_the_open_window_freezes_time()
    {
        using var f = new DebuggerFixture();
        var gadget = f.Add<Gadget>();
        f.Window.Show();
        Assert.Equal(0f, Time.timeScale);
        var input = f.AgentFor<InputFieldAgent>(gadget, nameof(Gadget.Watched));
        input.Input.text = "3.5";
        input.InputEdit();
        // The write and its callback are separate: the callback waits for a frame, and must come
        // even though showing the window has set the time scale to 0. The 3.5 it records shows
        // that the field was already written.
        Assert.Empty(gadget.SeenOnChange);
        f.Step();
        Assert.Equal(new[] { 3.5f }, gadget.SeenOnChange);
    }

    [Fact]
    public void A_destroyed_target_loses_its_field_agents_keeps_its_methods_and_an_emptied_group_goes()
    {
        using var f = new DebuggerFixture();
        var gadget = f.Add<Gadget>();
        var dial = f.Add<Dial>();
        MobileDebugger.Subscribe(gadget);
        MobileDebugger.Subscribe(dial);
        f.Window.Show();
        // The groups are fetched while their targets still exist, so the test can go on checking
        // them after the targets are destroyed.
        var gadgetGroup = f.GroupOf(gadget);
        var dialGroup = f.GroupOf(dial);
        gadgetGroup.ToggleFold();
        dialGroup.ToggleFold();
        f.Step();

        EngineObject.Destroy(gadget.gameObject);
        EngineObject.Destroy(dial.gameObject);
        // Two frames are allowed for the destruction to take effect and for the window to clear
        // the agents and then the emptied group.
        f.Step();
        f.Step();

        Assert.Equal(new[] { "Say", "Flag", "Move" }, gadgetGroup.agents.Select(a => a.Field));
        Assert.True(gadgetGroup);
        // An engine object converts to false once destroyed, so this checks that the group itself
        // is gone and not merely hidden.
        Assert.False(dialGroup);
        Assert.Equal(new[] { gadgetGroup }, f.Window.Minions);
    }

    /// <summary>
    /// Single throws unless exactly one agent in the group carries the name. The caller unfolds the
    /// group and steps a frame first.
    /// </summary>
    private static MethodAgent MethodOf(DebuggerFixture f, Gadget gadget, string name)
        => (MethodAgent)f.GroupOf(gadget).agents.Single(a => a.Field == name);

    /// <summary>
    /// The search starts on the method agent's own object and includes inactive children, so the
    /// agent itself is excluded. Of the rest, the first linked one of the wanted type is returned.
    /// </summary>
    private static T InputOf<T>(MethodAgent method) where T : Agent
        => method.GetComponentsInChildren<T>(true).First(a => a != method && a._linked);

    [Fact]
    public void Method_agents_show_their_description_and_call_with_the_parameter_values()
    {
        using var f = new DebuggerFixture();
        var gadget = f.Add<Gadget>();
        MobileDebugger.Subscribe(gadget);
        f.Window.Show();
        f.GroupOf(gadget).ToggleFold();
        f.Step();

        var say = MethodOf(f, gadget, nameof(Gadget.Say));
        Assert.Equal("<size=15.75>Say</size>\n<size=9><color=#808080>Says a line</size>", say.Title.text);
        var text = InputOf<InputFieldAgent>(say);
        Assert.Equal("string", text.Input.text);
        Assert.Equal("text", text.Title.text);
        // Executing without an edit passes the text already on show, so the untouched parameter
        // arrives as "string".
        say.ExecuteButton.onClick.Invoke();
        Assert.Equal("string", gadget.Said);
        text.Input.text = "hello";
        text.InputEdit();
        say.ExecuteButton.onClick.Invoke();
        Assert.Equal("hello", gadget.Said);

        var flag = MethodOf(f, gadget, nameof(Gadget.Flag));
        var toggle = InputOf<ToggleAgent>(flag);
        var edits = 0;
        toggle.Edited += () => edits++;
        // An even number of presses returns the switch to its starting state, so the call below
        // still receives false, while the counter proves that each press was reported once.
        for (var i = 0; i < 10; i++) toggle.NiceToggle.Press();
        Assert.Equal(10, edits);
        flag.ExecuteButton.onClick.Invoke();
        toggle.NiceToggle.Press();
        flag.ExecuteButton.onClick.Invoke();
        Assert.Equal(new[] { false, true }, gadget.Flags);

        var move = MethodOf(f, gadget, nameof(Gadget.Move));
        var vector = InputOf<VectorAgent>(move);
        // Move takes a Vector2, so the third of the agent's inputs is hidden.
        Assert.Equal(new[] { true, true, false }, vector.Inputs.Select(i => i.gameObject.activeSelf));
        vector.Inputs[0].Input.text = "1.5";
        vector.Inputs[0].InputEdit();
        vector.Inputs[1].Input.text = "-2";
        vector.Inputs[1].InputEdit();
        move.ExecuteButton.onClick.Invoke();
        Assert.Equal(new Vector2(1.5f, -2f), gadget.MovedTo);
    }

    [Fact]
    public void Switch_list_colour_and_vector_field_agents_write_their_edits()
    {
        using var f = new DebuggerFixture();
        var gadget = f.Add<Gadget>();
        var toggle = f.AgentFor<ToggleAgent>(gadget, nameof(Gadget.On));
        toggle.NiceToggle.Press();
        Assert.True(gadget.On);

        var drop = f.AgentFor<DropAgent>(gadget, nameof(Gadget.Mode));
        Assert.Equal(new[] { "Idle", "Busy" }, drop.Dropdown.options.Select(o => o.text));
        Assert.Equal(200f, drop.Content.rect.height);
        drop.Dropdown.value = 1;
        Assert.Equal(Gadget.Modes.Busy, gadget.Mode);

        var vector = f.AgentFor<VectorAgent>(gadget, nameof(Gadget.Deep));
        // Only the third component is edited; X and Y must keep their zeros when the whole vector
        // is written back.
        vector.Inputs[2].Input.text = "4";
        vector.Inputs[2].InputEdit();
        Assert.Equal(new Vector3(0f, 0f, 4f), gadget.Deep);

        var colour = f.AgentFor<ColorAgent>(gadget, nameof(Gadget.Tint));
        // An agent made on its own belongs to no group. It is given one that points to the window,
        // whose colour picker the button opens.
        colour.Minion = f.Add<Minion>();
        colour.Minion._ui = f.Window;
        Assert.Equal("#FF0000FF", colour.Text.text);
        colour.Button.onClick.Invoke();
        Assert.True(f.Window.ColorPicker.gameObject.activeSelf);
        // The colour is entered without alpha and comes back fully opaque, as the trailing FF in
        // the text below shows.
        f.Window.ColorPicker.TrySetColor("#00FF00");
        f.Window.ColorPicker.Validate();
        Assert.Equal(Color.green, gadget.Tint);
        Assert.Equal("#00FF00FF", colour.Text.text);
        Assert.False(f.Window.ColorPicker.gameObject.activeSelf);
    }

    [Fact]
    public void Numbers_are_shown_and_read_the_same_on_a_comma_decimal_desktop()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so a clone is altered. With the dot as group separator, a
        // culture-bound parse that accepts grouping would read 0.75 as 75, which makes a mistake
        // visible.
        var comma = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        System.Globalization.CultureInfo.CurrentCulture = comma;
        try
        {
            using var f = new DebuggerFixture();
            var gadget = f.Add<Gadget>();
            gadget.Ranged = 1.5f;
            var slider = f.AgentFor<SliderAgent>(gadget, nameof(Gadget.Ranged));
            var counter = f.AgentFor<CounterAgent>(gadget, nameof(Gadget.Stepped));
            var input = f.AgentFor<InputFieldAgent>(gadget, nameof(Gadget.Plain));
            MobileDebugger.Subscribe(gadget);
            f.Window.Show();
            f.Step();

            Assert.Equal("1.5", slider.CurrentText.text);
            Assert.Equal("+0.5", counter.ForwardText.text);
            input.Input.text = "0.75";
            input.InputEdit();
            Assert.Equal(0.75f, gadget.Plain);
            f.Step();
            Assert.Equal("0.75", input.Input.text);
            // Numbers inside markup count too: a size written as 15,75 would no longer match.
            Assert.StartsWith("<size=15.75><b>", f.GroupOf(gadget).Title.text);
        }
        finally
        {
            // The culture is ambient state that outlives the test, so it is restored even when an
            // assertion throws. The fixture, declared inside the try block, is disposed before
            // this runs.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
