using Engine.Rendering;

namespace Engine.Animation;

/// <summary>Clip curves that drive material properties of the renderer at a path (on its own material copy).</summary>
public static class MaterialCurves
{
    /// <summary>Drives a float property of the renderer's material.</summary>
    public static AnimationClip SetMaterialFloat(this AnimationClip clip, string path, string property, AnimationCurve curve)
        => clip.SetCurve(path, (go, v) =>
        {
            var r = go.GetComponent<Renderer>();
            if (r != null) r.material.SetFloat(property, v);
        }, curve);

    /// <summary>Drives one channel (0 red, 1 green, 2 blue, 3 alpha) of a colour property of the renderer's material.</summary>
    public static AnimationClip SetMaterialColorChannel(this AnimationClip clip, string path, string property, int channel, AnimationCurve curve)
        => clip.SetCurve(path, (go, v) =>
        {
            var r = go.GetComponent<Renderer>();
            if (r == null) return;
            var m = r.material;
            var c = m.GetColor(property);
            switch (channel)
            {
                case 0: c.r = v; break;
                case 1: c.g = v; break;
                case 2: c.b = v; break;
                default: c.a = v; break;
            }
            m.SetColor(property, c);
        }, curve);
}
