/*
 * Runs a menu transition through an animation controller found on the menu or below it. Play sets
 * the one parameter that parameterType selects, then hands Run a wait of duration seconds carrying
 * the callback. The controller does the visible work and nothing here reads its clip's length, so
 * duration has to be matched to the clip by hand. Without a controller the wait still runs.
 */
using Engine;

namespace PellmoreTools.Menus.Transitions;

/// <summary>Sends one parameter to the menu's animation controller, then waits in scaled time.</summary>
public class Animator : Transition
{
    public float duration = 0.25f;
    public ParameterTypes parameterType = ParameterTypes.Trigger;
    public string parameterName = string.Empty;
    public float parameterValueFloat;
    public int parameterValueInt;
    public bool parameterValueBool = true;

    public enum ParameterTypes
    {
        Float = 0,
        Int = 1,
        Bool = 2,
        Trigger = 3,
    }

    public override void Play(Menu menu, Action callback)
    {
        var controller = menu.GetComponentInChildren<Engine.Animation.Animator>();
        if (controller != null)
        {
            switch (parameterType)
            {
                case ParameterTypes.Float:
                    controller.SetFloat(parameterName, parameterValueFloat);
                    break;
                case ParameterTypes.Int:
                    controller.SetInteger(parameterName, parameterValueInt);
                    break;
                case ParameterTypes.Bool:
                    controller.SetBool(parameterName, parameterValueBool);
                    break;
                default:
                    controller.SetTrigger(parameterName);
                    break;
            }
        }
        Run(menu, Wait.Waiting(duration, callback));
    }

    /// <summary>
    /// Only the wait is stopped here; the controller keeps the pose and parameter values it has.
    /// </summary>
    public override void SetToFrom(Menu menu) => Stop(menu);

    public override void SetToTo(Menu menu) => Stop(menu);
}
