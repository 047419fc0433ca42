namespace Throttle.Desktop.Rendering;

/// <summary>GLSL 330 sources; they run under software GL too.</summary>
internal static class Shaders
{
    /// <summary>
    /// Sun plus ambient, vertex colours, emission and distance fog; "unlit" skips light and fog. Light and the fog's
    /// linear ramp are worked out per vertex, leaving each pixel a few multiplies: under software GL the pixels are
    /// most of a frame's cost. The models are flat-shaded low-poly (a face's light is the same at its corners), and
    /// triangles in the fog are small next to their distance, so the ramp interpolates to what each pixel would get.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogRange;     // x start, y end, z on
        uniform vec3 viewPos;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main() {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Light from the sky side of the hemisphere keeps shaded faces from going flat.
            float sky = 0.5 + 0.5 * n.y;
            fragLight = ambientColor * (0.75 + 0.25 * sky) + lightColor * diffuse * 0.75;
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            fragFog = fogRange.z > 0.5 ? (length(world - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001) : 0.0;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform vec4 objectColor;
        uniform vec4 surface;      // x emission, y unlit
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main() {
            vec4 base = objectColor * fragColor;
            if (surface.y > 0.5) { finalColor = base; return; }
            vec3 lit = mix(base.rgb * fragLight, base.rgb, surface.x);
            float fog = clamp(fragFog, 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog * fog * (3.0 - 2.0 * fog)), base.a);
        }
        """;

    /// <summary>
    /// Edge smoothing over a finished picture (for <see cref="EdgeSmoothing"/>): the four diagonal neighbours give the
    /// edge's direction from their brightness; where the contrast is low the pixel stays as it is, elsewhere it is
    /// blended with samples along the edge, keeping the blend that stays within the neighbours' brightness range.
    /// Compiled with <see cref="SameSize"/> when the source has one texel per picture pixel: the pixel and its
    /// neighbours then sit on texel centres, where filtering gives the texel itself, so they are fetched unfiltered
    /// (wrapped at the borders, as the texture repeats) for the same values at less cost under software GL, where
    /// every filtered read costs four. The samples along the edge fall between texels and stay filtered.
    /// </summary>
    public const string EdgeSmoothingFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        #ifdef SAME_SIZE
        ivec2 size; ivec2 at;
        vec3 tap(int dx, int dy) {
            ivec2 p = at + ivec2(dx, dy);
            p = ivec2(p.x < 0 ? p.x + size.x : (p.x >= size.x ? p.x - size.x : p.x), p.y < 0 ? p.y + size.y : (p.y >= size.y ? p.y - size.y : p.y));
            return texelFetch(texture0, p, 0).rgb;
        }
        #else
        vec3 tap(int dx, int dy) { return texture(texture0, fragTexCoord + vec2(dx, dy) * texel).rgb; }
        #endif
        void main() {
        #ifdef SAME_SIZE
            size = textureSize(texture0, 0);
            at = ivec2(fragTexCoord * vec2(size));
        #endif
            vec3 m = tap(0, 0);
            float lm = dot(m, toLuma);
            float nw = dot(tap(-1, -1), toLuma);
            float ne = dot(tap(1, -1), toLuma);
            float sw = dot(tap(-1, 1), toLuma);
            float se = dot(tap(1, 1), toLuma);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            bool lowContrast = hi - lo < max(0.04, hi * 0.125);
        #ifdef EDGE_MARK
            // The first of two passes: every pixel gets the flat answer, and the depth marks the ones on an edge.
            gl_FragDepth = lowContrast ? 0.0 : 1.0;
            finalColor = vec4(m, 1.0) * fragColor;
            return;
        #endif
            if (lowContrast) { finalColor = vec4(m, 1.0) * fragColor; return; }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
                          + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                                     + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lb = dot(b, toLuma);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0) * fragColor;
        }
        """;

    /// <summary>The define that selects the unfiltered reads of <see cref="EdgeSmoothingFragment"/>.</summary>
    public const string SameSize = "SAME_SIZE";

    /// <summary>
    /// The define that makes <see cref="EdgeSmoothingFragment"/> its marking pass: the flat answer for every pixel,
    /// with depth 1 where the pixel lies on an edge and 0 elsewhere.
    /// </summary>
    public const string EdgeMark = "EDGE_MARK";

    /// <summary><paramref name="source"/> with <paramref name="define"/> set, just after its version line.</summary>
    public static string WithDefine(string source, string define)
    {
        // After the first line break, whatever the line endings of this file's checkout.
        int end = source.IndexOf('\n');
        if (end < 0 || !source.StartsWith("#version", StringComparison.Ordinal))
            throw new ArgumentException("a shader source starts with its version line", nameof(source));
        return source.Insert(end + 1, $"#define {define}\n");
    }

    /// <summary>
    /// The interface drawn straight into the window (for <see cref="WindowInterfaceBlend"/>, blended as one plus
    /// one-minus-source-alpha): the stroke's colour is premultiplied by its alpha and by what the picture target's
    /// alpha would become, and its alpha is set so that what lies below keeps (1 − a) times that much.
    /// </summary>
    public const string WindowInterfaceFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float shown = 1.0 - c.a + c.a * c.a;
            finalColor = vec4(c.rgb * (c.a * shown), 1.0 - (1.0 - c.a) * shown);
        }
        """;
}
