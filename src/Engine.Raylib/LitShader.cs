using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The one lighting shader: a directional light (Lambert), ambient light, the material's emission and distance fog
/// from the camera, over the material colour times its texture and the mesh's vertex colours.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VERTEX = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;
out vec4 fragColor;
void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    private const string FRAGMENT = @"#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 emissionColor;
uniform vec3 viewPosition;
uniform int fogMode;
uniform vec3 fogColor;
uniform vec3 fogParams;
out vec4 finalColor;
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    float diffuse = max(dot(n, -lightDirection), 0.0);
    vec3 lit = base.rgb * (ambientColor + lightColor * diffuse) + emissionColor;
    float fog = 0.0;
    float d = length(fragPosition - viewPosition);
    if (fogMode == 1) fog = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
    else if (fogMode == 2) fog = 1.0 - exp(-fogParams.z * d);
    else if (fogMode == 3) fog = 1.0 - exp(-(fogParams.z * d) * (fogParams.z * d));
    finalColor = vec4(mix(lit, fogColor, fog), base.a);
}";

    private readonly int _lightDirection, _lightColor, _ambient, _emission, _viewPosition, _fogMode, _fogColor, _fogParams;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        Valid = Raylib.IsShaderValid(Shader);
        if (!Valid)
        {
            Debug.LogError("The lighting shader did not compile; meshes are drawn unlit");
            return;
        }
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(Shader, "emissionColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogMode = Raylib.GetShaderLocation(Shader, "fogMode");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
    }

    public Shader Shader { get; }

    public bool Valid { get; }

    /// <summary>Sets the scene-wide values for one camera's pass.</summary>
    public void SetScene(Light light, Vector3 viewPosition)
    {
        if (!Valid) return;
        var direction = light != null ? light.transform.forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var color = light != null ? Rgb(light.color) * MathF.Max(0f, light.intensity) : Vector3.Zero;
        Raylib.SetShaderValue(Shader, _lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, Rgb(RenderSettings.ambientLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        var mode = RenderSettings.fog ? (int)RenderSettings.fogMode : 0;
        Raylib.SetShaderValue(Shader, _fogMode, mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _fogColor, Rgb(RenderSettings.fogColor), ShaderUniformDataType.Vec3);
        var fog = new Vector3(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity);
        Raylib.SetShaderValue(Shader, _fogParams, fog, ShaderUniformDataType.Vec3);
    }

    public void SetEmission(Engine.Color emitted)
    {
        if (Valid) Raylib.SetShaderValue(Shader, _emission, Rgb(emitted), ShaderUniformDataType.Vec3);
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
