/*
 * Holds at most one skin instance: Load replaces the current one and Unload destroys it.
 */
using System.Numerics;
using Engine;

/// <summary>Loads a weapon's skin under one of the weapon's transforms, hidden until the deploy shows it.</summary>
public class SkinLoader : Behaviour
{
    public const bool SHOW_AT_START = false;

    [SerializeField] internal Transform _parent;

    public ISkin CurrentSkin { get; set; }

    public void Load(ISkin template)
    {
        if (CurrentSkin != null) Unload();
        var copy = Instantiate(template.SkinObject, _parent);
        // The template's root object must carry the ISkin component, since the result is used at
        // once.
        CurrentSkin = copy.GetComponent<ISkin>();
        CurrentSkin.Show(SHOW_AT_START);
        if (copy.TryGetComponent<ObjectLocalPositioner>(out var positioner))
        {
            positioner.LoadLocalTransform();
        }
        else
        {
            // Without a positioner the skin sits exactly on the parent, whatever pose its template
            // was saved with.
            copy.transform.localPosition = Vector3.Zero;
            copy.transform.localRotation = Quaternion.Identity;
        }
    }

    public void Unload()
    {
        if (CurrentSkin?.SkinObject != null) Destroy(CurrentSkin.SkinObject);
        CurrentSkin = null;
    }
}
