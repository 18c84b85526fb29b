/*
 * Lets a user call a method of a live component from the debug window. Load reads the parameters
 * by reflection, stores one argument for each and creates a matching input agent where the type
 * has one. Every edit of an input updates its slot in the argument list, and Execute passes the
 * list to the method. Minion must be set before Load, since the input templates come from its
 * window.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.UI;

namespace PellmoreTools.MobileDebugger;

/// <summary>A tagged method: one input per parameter and a button that calls the method with their values.</summary>
public class MethodAgent : Agent
{
    /// <summary>
    /// Marks an argument nothing can supply. It is separate from null because null can be a valid
    /// default argument.
    /// </summary>
    private static readonly object NoValue = new();

    public Button ExecuteButton;
    internal readonly List<object> _parametorObjects = new();
    [SerializeField] internal string _description = string.Empty;

    private MethodInfo _method;

    public void Load(MethodInfo method, Component component, MobileDebugger.Command tag)
    {
        _parametorObjects.Clear();
        _method = method;
        Target = component;
        Field = method.Name;
        _description = tag?.description ?? string.Empty;

        var parameters = method.GetParameters();
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            // A slot is added even when no input can be made, which keeps the list aligned with
            // the parameters. An optional parameter of an unsupported type still runs with its
            // default, while a required one holds NoValue and blocks Execute.
            _parametorObjects.Add(parameter.HasDefaultValue ? parameter.DefaultValue : DefaultOf(parameter.ParameterType));
            var input = MakeInput(parameter.ParameterType, _parametorObjects[i]);
            if (!input) continue;
            // The loop variable is shared by all the closures, so each handler needs its own copy
            // of the index.
            var index = i;
            input.Edited += () => _parametorObjects[index] = input._value;
            // Load writes the still empty Field into the title, so the parameter's name is set
            // afterwards.
            input.Load();
            // Without this flag, an agent with no target has itself destroyed by its window at the
            // next Tick.
            input._linked = true;
            input.Minion = Minion;
            input.Field = parameter.Name;
            if (input.Title) input.Title.text = parameter.Name;
        }

        base.Load();
        if (!ExecuteButton) return;
        // The inputs were just added as children, so the button is moved behind them.
        ExecuteButton.transform.SetAsLastSibling();
        ExecuteButton.onClick.RemoveAllListeners();
        ExecuteButton.onClick.AddListener(Execute);
    }

    private static object DefaultOf(Type type)
    {
        if (type == typeof(bool)) return false;
        if (type == typeof(int)) return 0;
        if (type == typeof(float)) return 0f;
        // The text is not null, so InputFieldAgent recognises the value as a string and accepts
        // edits.
        if (type == typeof(string)) return "string";
        if (type == typeof(Vector2)) return Vector2.Zero;
        if (type == typeof(Vector3)) return Vector3.Zero;
        if (type.IsEnum) return DropAgent.DeclaredValues(type).GetValue(0);
        return NoValue;
    }

    private Agent MakeInput(Type type, object argument)
    {
        var ui = Minion ? Minion._ui : null;
        if (!ui) return null;
        if (type == typeof(bool))
        {
            var toggle = Make<ToggleAgent>(ui.ToggleAgent);
            if (toggle && toggle.NiceToggle) toggle.NiceToggle.Initialize(argument is true);
            if (toggle) toggle._value = argument;
            return toggle;
        }
        if (type == typeof(float) || type == typeof(int) || type == typeof(string))
        {
            var field = Make<InputFieldAgent>(ui.FieldAgent);
            if (!field) return null;
            // Must be set before Load runs, because InputFieldAgent.Load takes its Link from it
            // and parses typed text by that kind: an argument of 5 makes the box accept only ints.
            field._value = argument;
            if (field.Input) field.Input.SetTextWithoutNotify(ToText(argument));
            return field;
        }
        if (type.IsEnum)
        {
            var drop = Make<DropAgent>(ui.DropAgent);
            if (!drop) return null;
            // There is no field to read the enum type from, so it is supplied here for
            // DropAgent.Load.
            drop.Type = type;
            drop.Values = DropAgent.DeclaredValues(type);
            drop._value = argument;
            return drop;
        }
        if (type == typeof(Vector2) || type == typeof(Vector3))
        {
            var vector = Make<VectorAgent>(ui.VectorAgent);
            if (vector) vector._value = argument;
            return vector;
        }
        return null;
    }

    private T Make<T>(GameObject template) where T : Agent
    {
        if (!template) return null;
        var copy = Instantiate(template, transform);
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }

    /// <summary>Calls the method on its component with the current arguments, unless one has no value.</summary>
    public void Execute()
    {
        if (_method == null || _parametorObjects.Contains(NoValue)) return;
        try { _method.Invoke(Target, _parametorObjects.ToArray()); }
        catch (TargetInvocationException e) { Debug.LogException(e.InnerException ?? e); }
        catch (ArgumentException e) { Debug.LogException(e); }
    }

    public override void Settings(Settings settings)
    {
        base.Settings(settings);
        if (!settings || !Title) return;
        Title.text = string.Format(CultureInfo.InvariantCulture, "<size={0}>{1}</size>\n<size={2}><color=#808080>{3}</size>",
            settings.HeaderFontSize * settings.Size, Field, settings.Size * settings.ParagraphFontSize, _description);
    }

    /// <summary>
    /// Does not call the base Tick, which would overwrite the formatted title with the bare Field.
    /// Settings rebuilds it each frame, so size changes show at once.
    /// </summary>
    public override void Tick()
    {
        if (Minion && Minion._ui) Settings(Minion._ui.Settings);
    }
}
