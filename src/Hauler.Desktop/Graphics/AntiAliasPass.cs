using System.Numerics;
using Raylib_cs;

namespace Hauler.Desktop.Graphics;

/// <summary>
/// Smooths the 3D view's edges after it is drawn (fast approximate anti-aliasing): the view is drawn
/// into a picture of the window's size, then copied to the window through a pass that blends each
/// pixel along the edge its neighbours' brightness shows. Unlike multisampling, which the window
/// would have to be opened with, it can be switched on and off between any two frames.
/// </summary>
public sealed class AntiAliasPass : IDisposable
{
    // After the well-known reduced form of the technique: four diagonal neighbours tell whether a pixel
    // lies on an edge and which way it runs, then two and four taps along it give the blend, the wider
    // one kept unless it runs past the neighbourhood's brightness.
    const string Fragment = """
        #version 330
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        const float reduceMul = 1.0 / 8.0;
        const float reduceMin = 1.0 / 128.0;
        const float spanMax = 8.0;
        const float edgeMin = 1.0 / 32.0;
        const float edgeShare = 1.0 / 8.0;
        void main()
        {
            // The window's pixels and the view's texels lie one on one. The neighbourhood is read
            // unfiltered: a software renderer pays for filtering.
            ivec2 at = ivec2(gl_FragCoord.xy);
            vec2 uv = (vec2(at) + 0.5) * texel;
            vec4 centre = texelFetch(texture0, at, 0);
            float nw = dot(texelFetch(texture0, at + ivec2(-1, -1), 0).rgb, toLuma);
            float ne = dot(texelFetch(texture0, at + ivec2(1, -1), 0).rgb, toLuma);
            float sw = dot(texelFetch(texture0, at + ivec2(-1, 1), 0).rgb, toLuma);
            float se = dot(texelFetch(texture0, at + ivec2(1, 1), 0).rgb, toLuma);
            float m = dot(centre.rgb, toLuma);
            float lumaMin = min(m, min(min(nw, ne), min(sw, se)));
            float lumaMax = max(m, max(max(nw, ne), max(sw, se)));
            // Most of the view is no edge: keep it as it is and skip the blending taps.
            if (lumaMax - lumaMin < max(edgeMin, lumaMax * edgeShare))
            {
                finalColor = centre * fragColor;
                return;
            }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.25 * reduceMul, reduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lumaWide = dot(wide, toLuma);
            finalColor = vec4(lumaWide < lumaMin || lumaWide > lumaMax ? near : wide, centre.a) * fragColor;
        }
        """;

    readonly Shader shader;
    readonly int texelLocation;
    RenderTexture2D target;
    int width;
    int height;

    public AntiAliasPass()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Sends the drawing that follows into the view's picture, made anew when the window's size changed.</summary>
    public void Begin(int viewWidth, int viewHeight)
    {
        if (viewWidth != width || viewHeight != height)
        {
            if (width > 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(viewWidth, viewHeight);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            width = viewWidth;
            height = viewHeight;
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Copies the view's picture to the window, smoothed.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        // Pictures drawn into lie upside down; a negative height turns this one back.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (width > 0) Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(shader);
    }
}
