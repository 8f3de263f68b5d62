using System.Numerics;
using Hauler.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Hauler.Engine.Rendering.Material;

namespace Hauler.Desktop.Graphics;

/// <summary>
/// One sun, hemisphere-tinted ambient light and exponential-squared distance fog. Every face is flat,
/// so the light is worked out once per corner, the same for the whole face as per pixel; only the fog,
/// which changes across a face, is per pixel. Emissive surfaces skip the lighting but still fade into
/// the fog. Surfaces without a picture use a variant that samples no texture.
/// </summary>
/// <remarks>
/// Meshes are drawn straight through the graphics library's low-level calls, keeping the program
/// bound between draws and giving merged world-space scenery the frame's matrices once, because a
/// software renderer pays for every program switch and matrix upload.
/// </remarks>
public sealed class LitShader : IDisposable
{
    const string Lighting = """
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float emissive;
        out vec4 fragColor;
        out vec3 fragToEye;
        void light()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(n, -sunDirection), 0.0);
            // Faces turned to the sky catch a little more ambient light than those turned to the ground.
            vec3 lit = ambient * (0.8 + 0.2 * n.y) + sunColor * sun;
            vec4 base = colDiffuse * vertexColor;
            fragColor = vec4(base.rgb * mix(lit, vec3(1.0), emissive), base.a);
            fragToEye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        """ + Lighting + """
        void main() { light(); }
        """;

    const string PicturedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        """ + Lighting + """
        void main()
        {
            fragTexCoord = vertexTexCoord;
            light();
        }
        """;

    const string Fog = """
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        vec4 fogged(vec4 colour)
        {
            float d = fogDensity * length(fragToEye);
            float fog = 1.0 - exp(-d * d);
            return vec4(mix(colour.rgb, fogColor, fog), colour.a);
        }
        """;

    const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragToEye;
        """ + Fog + """
        void main() { finalColor = fogged(fragColor); }
        """;

    const string PicturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragToEye;
        uniform sampler2D texture0;
        """ + Fog + """
        void main() { finalColor = fogged(texture(texture0, fragTexCoord) * fragColor); }
        """;

    readonly LitProgram plain = new(PlainVertex, PlainFragment, "plain");
    readonly LitProgram pictured = new(PicturedVertex, PicturedFragment, "pictured");
    readonly Pictures pictures;
    LitProgram? current;
    Matrix4x4 view, projection, viewProjection;
    RenderSettings settings = null!;
    Vector3 eye;
    uint boundTexture;
    bool placedInWorld;

    public LitShader(Pictures pictures) => this.pictures = pictures;

    /// <summary>Starts a run of draws with the frame's light and fog and the view set by the library's 3D mode.</summary>
    public void Begin(RenderSettings frameSettings, Vector3 viewer)
    {
        settings = frameSettings;
        eye = viewer;
        view = Rlgl.GetMatrixModelview();
        projection = Rlgl.GetMatrixProjection();
        viewProjection = Raymath.MatrixMultiply(view, projection);
        current = null;
        boundTexture = 0;
    }

    /// <summary>Draws an uploaded mesh; <paramref name="world"/> null for geometry already in world space.</summary>
    public void Draw(Raylib_cs.Mesh mesh, EngineMaterial look, Matrix4x4? world)
    {
        var program = look.Picture is null ? plain : pictured;
        if (program != current) Use(program);
        if (look.Picture is { } picture)
        {
            var texture = pictures.Get(picture).Id;
            if (texture != boundTexture)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(texture);
                boundTexture = texture;
            }
        }
        program.SetLook(look.Color.ToMaterialVector(), look.Emissive);
        if (world is { } matrix)
        {
            // The graphics library keeps translation in the last column; System.Numerics in the last row.
            var model = Matrix4x4.Transpose(matrix);
            program.SetMatrices(model, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)), Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
            placedInWorld = false;
        }
        else if (!placedInWorld)
        {
            program.SetMatrices(Matrix4x4.Identity, Matrix4x4.Identity, viewProjection);
            placedInWorld = true;
        }
        Submit(mesh);
    }

    /// <summary>Ends the run, leaving the library's state as its own drawing expects it.</summary>
    public void End()
    {
        if (current is null) return;
        Rlgl.DisableVertexArray();
        if (boundTexture != 0) Rlgl.DisableTexture();
        Rlgl.DisableShader();
        current = null;
        boundTexture = 0;
    }

    /// <summary>Anything queued in the library's own batch is drawn first, with its own program.</summary>
    void Use(LitProgram program)
    {
        if (current is null) Rlgl.DrawRenderBatchActive();
        program.Begin(settings.SunDirection, settings.SunColor.ToVector3(), settings.Ambient.ToVector3(), settings.FogColor.ToVector3(), settings.FogDensity, eye);
        current = program;
        placedInWorld = false;
    }

    static unsafe void Submit(Raylib_cs.Mesh mesh)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    public void Dispose()
    {
        plain.Dispose();
        pictured.Dispose();
    }
}
