using System.Numerics;
using Hauler.Engine.Rendering;
using Raylib_cs;

namespace Hauler.Desktop.Graphics;

/// <summary>
/// One sun, hemisphere-tinted ambient light and exponential-squared distance fog, per pixel.
/// Emissive surfaces skip the lighting but still fade into the fog.
/// </summary>
public sealed class LitShader : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float emissive;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
            // Faces turned to the sky catch a little more ambient light than those turned to the ground.
            vec3 light = ambient * (0.8 + 0.2 * n.y) + sunColor * sun;
            vec3 colour = mix(base.rgb * light, base.rgb, emissive);
            float d = fogDensity * length(viewPos - fragPosition);
            float fog = 1.0 - exp(-d * d);
            finalColor = vec4(mix(colour, fogColor, fog), base.a);
        }
        """;

    readonly int sunDirection, sunColor, ambient, fogColor, fogDensity, viewPos, emissive;
    float lastEmissive = -1;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile; the graphics driver needs OpenGL 3.3.");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        ambient = Location("ambient");
        fogColor = Location("fogColor");
        fogDensity = Location("fogDensity");
        viewPos = Location("viewPos");
        emissive = Location("emissive");
    }

    public Shader Shader { get; }

    /// <summary>Sets the light and fog for the frame.</summary>
    public void Begin(RenderSettings settings, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, sunDirection, settings.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, settings.SunColor.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, settings.Ambient.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, settings.FogColor.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, settings.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        lastEmissive = -1;
        SetEmissive(false);
    }

    public void SetEmissive(bool on)
    {
        var value = on ? 1f : 0f;
        if (value == lastEmissive) return;
        lastEmissive = value;
        Raylib.SetShaderValue(Shader, emissive, value, ShaderUniformDataType.Float);
    }

    int Location(string name)
    {
        var location = Raylib.GetShaderLocation(Shader, name);
        if (location < 0) throw new InvalidOperationException($"The lighting shader lost its '{name}' uniform.");
        return location;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
