namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// The lighting every lit shader shares, as GLSL: a soft sky/ground ambient, one gentle key
/// light and a faint highlight, so shapes read clearly without harsh contrast, then the
/// saturation offset and the emission. Each shader brings its own way to the surface point
/// and its normal and calls <c>shade</c>, so a mesh looks the same however it is drawn.
/// A software GL works out both sides of a branch on every pixel, so the saturation step is
/// left out of the code for surfaces that have no offset: the same colours, at less per pixel.
/// </summary>
internal static class LitShading
{
    /// <summary>The shared code; without <paramref name="saturation"/> the saturation offset is taken as 0.</summary>
    public static string Functions(bool saturation) => saturation ? FunctionsWithSaturation : FunctionsWithoutSaturation;

    private static readonly string FunctionsWithSaturation = Code.Replace(SaturationStep, SaturationCode);
    private static readonly string FunctionsWithoutSaturation = Code.Replace(SaturationStep, "");

    private const string SaturationStep = "// saturation step";

    private const string SaturationCode = """
                if (saturationOffset != 0.0)
                {
                    vec3 hsv = toHsv(max(color, vec3(0.0)));
                    hsv.y = clamp(hsv.y + saturationOffset, 0.0, 1.0);
                    color = toRgb(hsv);
                }
        """;

    private const string Code = """
        uniform float unlit;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraPosition;

        vec3 toHsv(vec3 c)
        {
            vec4 k = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
            vec4 p = mix(vec4(c.bg, k.wz), vec4(c.gb, k.xy), step(c.b, c.g));
            vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
            float d = q.x - min(q.w, q.y);
            float e = 1.0e-10;
            return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + e)), d / (q.x + e), q.x);
        }

        vec3 toRgb(vec3 c)
        {
            vec4 k = vec4(1.0, 2.0 / 3.0, 1.0 / 3.0, 3.0);
            vec3 p = abs(fract(c.xxx + k.xyz) * 6.0 - k.www);
            return c.z * mix(k.xxx, clamp(p - k.xxx, 0.0, 1.0), c.y);
        }

        vec3 shade(vec3 albedo, vec3 normal, vec3 position, vec3 emission, float saturationOffset)
        {
            vec3 color = albedo;
            if (unlit < 0.5)
            {
                vec3 n = normalize(normal);
                // Wrapped diffuse keeps the shadow side soft instead of black.
                float diffuse = clamp((dot(n, towardLight) + 0.35) / 1.35, 0.0, 1.0);
                // Faces that look up get about their own colour; the rest fall off gently.
                vec3 ambient = mix(ambientGround, ambientSky, 0.5 + 0.5 * n.y);
                vec3 lit = albedo * (ambient + lightColor * diffuse);
                vec3 toEye = normalize(cameraPosition - position);
                float highlight = pow(max(dot(n, normalize(towardLight + toEye)), 0.0), 48.0);
                color = lit + vec3(0.12) * highlight;
            }
            // saturation step
            return color + emission;
        }
        """;

    /// <summary>The fragment shader of a mesh: the surface from the interpolated vertex data, its colour, emission and saturation from <paramref name="surfaceQualifier"/> inputs.</summary>
    public static string MeshFragmentSource(string surfaceQualifier, bool saturation = true) => $$"""
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 vertexTint;

        {{surfaceQualifier}} vec4 baseColor;
        {{surfaceQualifier}} vec3 emission;
        {{surfaceQualifier}} float saturationOffset;

        out vec4 finalColor;

        {{Functions(saturation)}}

        void main()
        {
            vec4 albedo = baseColor * vertexTint;
            finalColor = vec4(shade(albedo.rgb, worldNormal, worldPosition, emission, saturationOffset), albedo.a);
        }
        """;
}
