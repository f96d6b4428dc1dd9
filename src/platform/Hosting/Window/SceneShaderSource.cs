namespace Harborline.Platform.Hosting.Window;

/// <summary>The GLSL 330 programs of the 3D scene: the lit surface shader, the shadow depth shader and the colour grade.</summary>
internal static class SceneShaderSource
{
    /// <summary>
    /// Positions use w = 1 so the model matrix's translation applies, normals w = 0 so it drops
    /// out: a model moved 5 units up shifts fragPos by 5 and leaves fragNormal alone. fragPos stays
    /// in world space because LitFragment measures fog distance from viewPos and projects it
    /// through lightVP. gl_Position starts again from the raw vertex, so mvp must contain the model
    /// matrix too. LitFragment normalizes the normal again because interpolation between vertices
    /// shortens it. raylib looks these attribute and matrix names up by default, so renaming one
    /// breaks its binding.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor; in vec2 vertexTexCoord;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        out vec3 fragPos; out vec3 fragNormal; out vec4 fragColor; out vec2 fragTexCoord;
        void main() {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Sun (Lambert) with shadows from one map fitted around the camera, sky/ground ambient, emission, distance fog.
    public const string LitFragment = """
        #version 330
        in vec3 fragPos; in vec3 fragNormal; in vec4 fragColor; in vec2 fragTexCoord;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDir; uniform vec3 sunColor;
        uniform vec3 ambientSky; uniform vec3 ambientGround;
        uniform vec3 emission; uniform float useVertexColor; uniform float unlit;
        uniform int fogMode; uniform vec3 fogColor; uniform float fogStart; uniform float fogEnd; uniform float fogDensity; uniform float fogCurve;
        uniform int shadowsOn; uniform int softShadows; uniform sampler2D shadowMap; uniform mat4 lightVP; uniform float shadowTexel;
        uniform float shadowTexelMetres; uniform float shadowDepthPerMetre;
        out vec4 finalColor;

        // The bias is worked out in metres from the size of a texel: the surface is looked up a little off itself
        // along its normal (more the more it turns from the sun), and its depth is eased towards the sun by what the
        // surface climbs across one texel plus two centimetres. A bias in plain depth units would grow with the depth
        // the map spans, hundreds of metres, and lift every shadow off the feet that cast it under a low sun.
        float sunVisibility(vec3 n, float ndl) {
            if (shadowsOn == 0 || ndl <= 0.0) return 1.0;
            float sinT = sqrt(max(1.0 - ndl * ndl, 0.0));
            float tanT = min(sinT / max(ndl, 0.05), 4.0);
            vec4 lp = lightVP * vec4(fragPos + n * shadowTexelMetres * (0.5 + sinT), 1.0);
            vec3 p = lp.xyz / lp.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = (0.02 + shadowTexelMetres * tanT) * shadowDepthPerMetre;
            if (softShadows == 0) return p.z - bias > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            // Fade the shadow out towards the edge of the map so its end is not a hard line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit / 9.0, fade);
        }

        void main() {
            vec4 vc = mix(vec4(1.0), fragColor, useVertexColor);
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * vc;
            vec3 n = normalize(fragNormal);
            vec3 lit;
            if (unlit > 0.5) lit = base.rgb;
            else {
                float ndl = max(dot(n, -sunDir), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                lit = base.rgb * (ambient + sunColor * ndl * sunVisibility(n, ndl));
            }
            lit += emission;
            float d = length(viewPos - fragPos);
            float fog = 0.0;
            if (fogMode == 1) fog = fogEnd > fogStart ? pow(clamp((d - fogStart) / (fogEnd - fogStart), 0.0, 1.0), fogCurve) : 1.0;
            else if (fogMode == 2) fog = clamp(1.0 - exp(-fogDensity * d), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    // Depth only: the shadow map keeps the nearest depth to the sun, colour is not written.
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// There is no discard and no write to gl_FragDepth, so the rasterised depth is what gets
    /// stored, and a see-through texel casts as solid a shadow as any other. The white output has
    /// nowhere to land in ShadowMap's target, which has only a depth attachment. LitFragment
    /// compares the stored value with its own depth less a bias: facing the sun (ndl 1) the bias is
    /// 0.0006, so against a stored 0.4000 a depth of 0.4005 is lit and 0.4010 is shadowed.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // The colour grade, applied while the scene picture is stretched to the window. Tables are strips size² × size:
    // blue picks the square, red runs across it, green down it; the hardware filter interpolates red and green.
    public const string GradeFragment = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform sampler2D lutMain; uniform sampler2D lutFrom; uniform sampler2D lutBlend;
        uniform float lutSize; uniform float fromWeight; uniform float blendAmount; uniform float blendIsLut;
        out vec4 finalColor;

        vec3 lookUp(sampler2D lut, vec3 c) {
            float n = lutSize;
            c = clamp(c, 0.0, 1.0) * (n - 1.0);
            float b0 = floor(c.b);
            float b1 = min(b0 + 1.0, n - 1.0);
            vec2 uv0 = vec2((b0 * n + c.r + 0.5) / (n * n), (c.g + 0.5) / n);
            vec2 uv1 = vec2((b1 * n + c.r + 0.5) / (n * n), (c.g + 0.5) / n);
            return mix(texture(lut, uv0).rgb, texture(lut, uv1).rgb, c.b - b0);
        }

        void main() {
            vec4 src = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 primary = lookUp(lutMain, src.rgb);
            if (fromWeight > 0.0) primary = mix(primary, lookUp(lutFrom, src.rgb), fromWeight);
            vec3 second = blendIsLut > 0.5 ? lookUp(lutBlend, src.rgb) : src.rgb;
            finalColor = vec4(mix(primary, second, blendAmount), 1.0);
        }
        """;
}
