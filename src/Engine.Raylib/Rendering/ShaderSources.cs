/*
 * Holds the GLSL text that the drawers compile. The toon and outline vertex stages read each
 * instance's matrices as runs of four vec4 from uInstances, starting at gl_InstanceID times a
 * stride; sizes and strides come from the DrawData constants that ToonDrawer also packs by, so
 * both sides move together. The fragment stages write the length of uLook as a plain number, 4 for
 * toon and 2 for outline. Those must equal LookLength and OutlineLength, since both stages of a
 * program declare the same uniform. ToonFragment puts the version line and the chosen defines
 * before one common body.
 */
namespace Slimejack.Engine.Raylib;

/// <summary>GLSL 330 sources of the toon, outline and backdrop shaders.</summary>
internal static class ShaderSources
{
    // Each instance's matrices come from one array and the look shared by the call from another (DrawData).
    public static readonly string ToonVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform vec4 uInstances[{{DrawData.MaxInstances * DrawData.SurfaceStride}}];
        uniform vec4 uLook[{{DrawData.LookLength}}];
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec2 fragUV;
        void main()
        {
            int i = gl_InstanceID * {{DrawData.SurfaceStride}};
            mat4 mvp = mat4(uInstances[i], uInstances[i + 1], uInstances[i + 2], uInstances[i + 3]);
            mat4 matModel = mat4(uInstances[i + 4], uInstances[i + 5], uInstances[i + 6], uInstances[i + 7]);
            mat4 matNormal = mat4(uInstances[i + 8], uInstances[i + 9], uInstances[i + 10], uInstances[i + 11]);
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragUV = vertexTexCoord * uLook[3].zw + uLook[3].xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Three bands (shade, mid, lit) with smoothed edges, point lights, a soft rim and a small highlight. Without point
    /// lights the loop is left out rather than run zero times (software GL runs a loop's body at least once), and
    /// without a texture the sampling is: a white texel multiplies by exactly one.
    /// </summary>
    public static string ToonFragment(bool pointLights, bool textured) =>
        "#version 330\n" + (pointLights ? "#define POINT_LIGHTS\n" : "") + (textured ? "#define TEXTURED\n" : "") + ToonFragmentBody;

    /// <summary>
    /// Has no version line because ToonFragment must put that first. uLook holds the colour, the
    /// shade colour, the unlit flag in [2].x and the texture transform; unlit surfaces return
    /// before any lighting. The two bands add up to t: facing the light at -0.5 gives 0 (shade), at
    /// 0.2 gives 0.55 (mid), at 0.8 gives 1 (lit), and fwidth keeps each edge about a pixel soft. A
    /// point light at half its range counts 0.5 squared, or 0.25, and beyond its range exactly
    /// zero, which PointLightReach relies on when it drops lights.
    /// </summary>
    private const string ToonFragmentBody = """
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec2 fragUV;
        #ifdef TEXTURED
        uniform sampler2D texture0;
        #endif
        uniform vec4 uLook[4];
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uViewPos;
        #ifdef POINT_LIGHTS
        uniform vec4 uPointPos[4];
        uniform vec4 uPointColor[4];
        uniform int uPointCount;
        #endif
        out vec4 finalColor;

        float band(float x, float edge, float w) { return smoothstep(edge - w, edge + w, x); }

        void main()
        {
            vec4 colour = uLook[0];
            #ifdef TEXTURED
            vec4 tex = texture(texture0, fragUV);
            vec3 lit = colour.rgb * tex.rgb;
            float alpha = colour.a * tex.a;
            #else
            vec3 lit = colour.rgb;
            float alpha = colour.a;
            #endif
            if (uLook[2].x > 0.5) { finalColor = vec4(lit, alpha); return; }
            #ifdef TEXTURED
            vec3 dim = uLook[1].rgb * tex.rgb;
            #else
            vec3 dim = uLook[1].rgb;
            #endif
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(uViewPos - fragPos);
            vec3 l = -uLightDir;
            float ndl = dot(n, l);
            float w = max(fwidth(ndl), 0.01);
            float t = 0.55 * band(ndl, -0.1, w) + 0.45 * band(ndl, 0.45, w);
            vec3 c = mix(dim, lit, t) * mix(vec3(1.0), uLightColor, 0.5);
            #ifdef POINT_LIGHTS
            for (int i = 0; i < uPointCount; i++)
            {
                vec3 d = uPointPos[i].xyz - fragPos;
                float dist = length(d);
                float fall = clamp(1.0 - dist / max(uPointPos[i].w, 0.001), 0.0, 1.0);
                float pl = band(dot(n, d / max(dist, 0.0001)), 0.2, 0.05) * fall * fall;
                c += lit * uPointColor[i].rgb * pl;
            }
            #endif
            vec3 h = normalize(l + v);
            float shine = band(dot(n, h), 0.985, 0.004);
            c += vec3(0.35) * shine * t;
            float rim = 1.0 - max(dot(n, v), 0.0);
            rim = rim * rim * rim;
            c += mix(lit, vec3(1.0), 0.5) * 0.28 * smoothstep(0.25, 0.7, rim) * (0.35 + 0.65 * t);
            finalColor = vec4(c, alpha);
        }
        """;

    // Inverted hull: the shell is pushed out along the smoothed normal by a fixed number of pixels.
    public static readonly string OutlineVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        uniform vec4 uInstances[{{DrawData.MaxInstances * DrawData.OutlineStride}}];
        uniform vec4 uLook[{{DrawData.OutlineLength}}];
        uniform vec2 uScreen;
        void main()
        {
            int i = gl_InstanceID * {{DrawData.OutlineStride}};
            mat4 mvp = mat4(uInstances[i], uInstances[i + 1], uInstances[i + 2], uInstances[i + 3]);
            float uWidth = uLook[1].x;
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 tip = mvp * vec4(vertexPosition + vertexTangent.xyz * 0.01, 1.0);
            vec2 dir = tip.xy / tip.w - clip.xy / clip.w;
            float len = length(dir);
            dir = len > 1e-6 ? dir / len : vec2(0.0);
            clip.xy += dir * uWidth * 2.0 / uScreen * clip.w;
            clip.z += 0.0004 * clip.w;
            gl_Position = clip;
        }
        """;

    /// <summary>
    /// Flat colour for the hull; uLook[1].x is the width, read by the vertex stage. That stage
    /// projects the vertex and a point 0.01 along its tangent to get a screen direction, and a
    /// direction too short to normalise gives no push. Clip space spans 2 across the screen, so a
    /// width of 3.5 on 1920 pixels is 3.5 * 2 / 1920 = 0.0036, and multiplying by w cancels the
    /// perspective divide, keeping the width constant at any distance. The small z offset moves the
    /// shell back behind the surface.
    /// </summary>
    public const string OutlineFragment = """
        #version 330
        uniform vec4 uLook[2];
        out vec4 finalColor;
        void main() { finalColor = uLook[0]; }
        """;

    // Lit per vertex on a screen-covering grid: the gradient and light falloffs are smooth, and software GL
    // pays for a handful of vertices instead of full-screen per-pixel maths.
    public const string BackdropVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 uInvViewProj;
        uniform vec3 uCameraPos;
        uniform float uDepth;
        uniform vec4 uTop;
        uniform vec4 uBottom;
        uniform vec3 uDirLight;
        uniform vec3 uDirLightColor;
        uniform vec4 uPointLight;
        uniform vec3 uPointLightColor;
        out vec3 fragColor;
        void main()
        {
            vec2 ndc = vertexPosition.xy;
            vec2 uv = ndc * 0.5 + 0.5;
            vec4 far = uInvViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - uCameraPos);
            float t = abs(dir.z) > 1e-5 ? (uDepth - uCameraPos.z) / dir.z : 1e4;
            vec3 p = uCameraPos + dir * max(t, 0.0);
            vec3 c = mix(uBottom.rgb, uTop.rgb, smoothstep(0.0, 1.0, uv.y));
            c += uDirLightColor * max(dot(vec3(0.0, 0.0, 1.0), -uDirLight), 0.0);
            float range = uPointLight.w;
            if (range > 0.0)
            {
                float f = clamp(1.0 - distance(p, uPointLight.xyz) / range, 0.0, 1.0);
                c += uPointLightColor * f * f;
            }
            float vignette = 1.0 - 0.36 * dot(uv - 0.5, uv - 0.5);
            fragColor = c * vignette;
            gl_Position = vec4(ndc, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Only passes on the interpolated colour; the vertex stage does the work. There each grid
    /// point is unprojected to a view ray and followed to the plane z = uDepth, where the point
    /// light is measured. A ray nearly parallel to that plane uses a distance of 10000 instead of
    /// dividing by almost zero, and a plane behind the camera clamps to the camera's own position.
    /// A range of zero or less skips the point light and its division. The vignette is 1 at the
    /// centre and 1 - 0.36 * 0.5 = 0.82 in the corners.
    /// </summary>
    public const string BackdropFragment = """
        #version 330
        in vec3 fragColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor, 1.0); }
        """;
}
