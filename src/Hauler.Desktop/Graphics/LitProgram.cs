using System.Numerics;
using Raylib_cs;

namespace Hauler.Desktop.Graphics;

/// <summary>
/// One compiled variant of the lit shader and the places of its settings. The host sets the light
/// and fog once a frame and the colour, glow and matrices per draw, only when they change.
/// </summary>
public sealed unsafe class LitProgram : IDisposable
{
    readonly int mvp, model, normal, colour, emissive, sunDirection, sunColor, ambient, fogColor, fogDensity, viewPos;
    Vector4 lastColour;
    float lastEmissive;

    public LitProgram(string vertex, string fragment, string name)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"The {name} lighting shader did not compile; the graphics driver needs OpenGL 3.3.");
        mvp = Location("mvp");
        model = Location("matModel");
        normal = Location("matNormal");
        colour = Location("colDiffuse");
        emissive = Location("emissive");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        ambient = Location("ambient");
        fogColor = Location("fogColor");
        fogDensity = Location("fogDensity");
        viewPos = Location("viewPos");
        Texture = Raylib.GetShaderLocation(Shader, "texture0");
    }

    public Shader Shader { get; }

    /// <summary>The picture sampler's place; −1 in the variant without pictures.</summary>
    public int Texture { get; }

    /// <summary>Makes this the program in use and sets the frame's light and fog.</summary>
    public void Begin(Vector3 sun, Vector3 sunLight, Vector3 ambientLight, Vector3 fog, float density, Vector3 eye)
    {
        Rlgl.EnableShader(Shader.Id);
        Set(sunDirection, sun);
        Set(sunColor, sunLight);
        Set(ambient, ambientLight);
        Set(fogColor, fog);
        Rlgl.SetUniform(fogDensity, &density, (int)ShaderUniformDataType.Float, 1);
        Set(viewPos, eye);
        if (Texture >= 0)
        {
            var slot = 0;
            Rlgl.SetUniform(Texture, &slot, (int)ShaderUniformDataType.Int, 1);
        }
        lastColour = new Vector4(float.NaN);
        lastEmissive = float.NaN;
    }

    /// <summary>Sets the look of the next draws; the program must be in use.</summary>
    public void SetLook(Vector4 colourValue, bool glows)
    {
        if (colourValue != lastColour)
        {
            lastColour = colourValue;
            Rlgl.SetUniform(colour, &colourValue, (int)ShaderUniformDataType.Vec4, 1);
        }
        var glow = glows ? 1f : 0f;
        if (glow == lastEmissive) return;
        lastEmissive = glow;
        Rlgl.SetUniform(emissive, &glow, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>Sets the matrices, in the graphics library's layout; the program must be in use.</summary>
    public void SetMatrices(Matrix4x4 modelMatrix, Matrix4x4 normalMatrix, Matrix4x4 modelViewProjection)
    {
        Rlgl.SetUniformMatrix(model, modelMatrix);
        Rlgl.SetUniformMatrix(normal, normalMatrix);
        Rlgl.SetUniformMatrix(mvp, modelViewProjection);
    }

    static void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    int Location(string name)
    {
        var location = Raylib.GetShaderLocation(Shader, name);
        if (location < 0) throw new InvalidOperationException($"The lighting shader lost its '{name}' uniform.");
        return location;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
