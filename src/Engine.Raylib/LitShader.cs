/*
 * Holds the GLSL source of the mesh shader, compiles it and feeds it the scene's light, ambient,
 * fog and camera values. The constructor looks up the uniform and instance attribute locations
 * once and settles Valid, which SetScene checks before touching the GPU. SetScene has to run for
 * each camera before its meshes are drawn, as the view matrix and fog origin differ between
 * cameras. The attribute locations are exposed so that the drawing code can bind its per-instance
 * buffers to them.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The one lighting shader, drawing meshes instanced: a directional light (Lambert), ambient light, the material's
/// emission and distance fog from the camera, over the material colour times its texture and the mesh's vertex
/// colours. Per instance it takes the model matrix, the colour and the emitted colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The names of the per-vertex inputs are the ones raylib looks for when it loads a shader, so
    /// renaming them would cut off the mesh data. As an example of the normal's scaling, an x scale
    /// of 2 gives a squared length of 4, so the x part becomes 2 / 4 = 1/2, the inverse scale a
    /// normal needs.
    /// </summary>
    private const string VERTEX = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceModel;
in vec4 instanceColor;
in vec4 instanceEmission;
uniform mat4 viewProjection;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
out vec3 fragEmission;
void main()
{
    vec4 world = instanceModel * vec4(vertexPosition, 1.0);
    mat3 m = mat3(instanceModel);
    // Inverse transpose of a rotation-and-scale matrix: divide by the squared axis scales.
    vec3 s = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
    fragNormal = normalize(m * (vertexNormal / max(s, vec3(1e-12))));
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor * instanceColor;
    fragEmission = instanceEmission.rgb;
    gl_Position = viewProjection * world;
}";

    /// <summary>
    /// Emission is added after lighting, so it shows in the dark, but before fog, so distance still
    /// hides it. Fog leaves alpha alone. Mode 1 is linear: from 10 to 50, a distance of 30 gives
    /// 0.5. Modes 2 and 3 are exponential: with density 0.02, a distance of 50 gives 0.63 in both,
    /// while 100 gives 0.86 and 0.98.
    /// </summary>
    private const string FRAGMENT = @"#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
in vec3 fragEmission;
uniform sampler2D texture0;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 viewPosition;
uniform int fogMode;
uniform vec3 fogColor;
uniform vec3 fogParams;
out vec4 finalColor;
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * fragColor;
    vec3 n = normalize(fragNormal);
    float diffuse = max(dot(n, -lightDirection), 0.0);
    vec3 lit = base.rgb * (ambientColor + lightColor * diffuse) + fragEmission;
    float fog = 0.0;
    float d = length(fragPosition - viewPosition);
    if (fogMode == 1) fog = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
    else if (fogMode == 2) fog = 1.0 - exp(-fogParams.z * d);
    else if (fogMode == 3) fog = 1.0 - exp(-(fogParams.z * d) * (fogParams.z * d));
    finalColor = vec4(mix(lit, fogColor, fog), base.a);
}";

    private readonly int _lightDirection, _lightColor, _ambient, _viewPosition, _fogMode, _fogColor, _fogParams, _viewProjection;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        Valid = Raylib.IsShaderValid(Shader);
        if (!Valid)
        {
            Debug.LogError("The lighting shader did not compile; meshes are drawn unlit");
            // The locations keep their default of 0 after this return, so they mean nothing unless
            // Valid is true.
            return;
        }
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        // Instance inputs are vertex attributes, not uniforms, and need the attribute lookup. The
        // matrix takes four consecutive locations, of which this is the first.
        ModelAttribute = Raylib.GetShaderLocationAttrib(Shader, "instanceModel");
        ColorAttribute = Raylib.GetShaderLocationAttrib(Shader, "instanceColor");
        EmissionAttribute = Raylib.GetShaderLocationAttrib(Shader, "instanceEmission");
        // A lookup gives -1 for an input the linked program does not have. Instances cannot be
        // placed or coloured without all three, so one missing input makes the shader invalid.
        Valid = ModelAttribute >= 0 && ColorAttribute >= 0 && EmissionAttribute >= 0;
        if (!Valid) Debug.LogError("The lighting shader lacks its instance inputs; meshes are not drawn");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogMode = Raylib.GetShaderLocation(Shader, "fogMode");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
    }

    public Shader Shader { get; }

    public bool Valid { get; }

    /// <summary>First of the four attribute locations of the per-instance model matrix (columns).</summary>
    public int ModelAttribute { get; }

    public int ColorAttribute { get; }

    public int EmissionAttribute { get; }

    /// <summary>Sets the scene-wide values for one camera's pass; <paramref name="viewProjection"/> is row-vector.</summary>
    public void SetScene(Light light, Vector3 viewPosition, Matrix4x4 viewProjection)
    {
        if (!Valid) return;
        // SetUniformMatrix writes to the program currently bound, so the shader has to be enabled
        // first.
        Rlgl.EnableShader(Shader.Id);
        // System.Numerics multiplies row vectors from the left, while the GLSL multiplies a column
        // vector from the right; the transpose converts between the two.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        // Without a light the direction is just a valid unit vector: the colour below is then
        // zero, so only ambient light and emission remain. A negative intensity is raised to 0 so
        // that a light cannot darken the scene.
        var direction = light != null ? light.transform.forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var color = light != null ? Rgb(light.color) * MathF.Max(0f, light.intensity) : Vector3.Zero;
        Raylib.SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, Rgb(RenderSettings.ambientLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        // 0 matches none of the shader's fog branches and so turns fog off. Otherwise the enum's
        // number is passed on unchanged and has to agree with the 1, 2 and 3 tested there.
        var mode = RenderSettings.fog ? (int)RenderSettings.fogMode : 0;
        Raylib.SetShaderValue(Shader, _fogMode, mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogColor, Rgb(RenderSettings.fogColor), ShaderUniformDataType.Vec3);
        // Packed in the order the shader reads it: x is the start, y the end and z the density.
        // The linear mode uses the first two, the exponential ones only z.
        var fog = new Vector3(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity);
        Raylib.SetShaderValue(Shader, _fogParams, fog, ShaderUniformDataType.Vec3);
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
