namespace Throttle.Desktop.Rendering;

/// <summary>GLSL 330 sources; they run under software GL too.</summary>
internal static class Shaders
{
    /// <summary>Sun plus ambient, vertex colours, emission and distance fog; "unlit" skips light and fog.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragColor;
        void main() {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec4 fragColor;
        uniform vec4 objectColor;
        uniform vec4 surface;      // x emission, y unlit
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec3 fogRange;     // x start, y end, z on
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main() {
            vec4 base = objectColor * fragColor;
            if (surface.y > 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Light from the sky side of the hemisphere keeps shaded faces from going flat.
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambientColor * (0.75 + 0.25 * sky) + lightColor * diffuse * 0.75;
            vec3 lit = mix(base.rgb * light, base.rgb, surface.x);
            float dist = length(fragWorld - viewPos);
            float fog = fogRange.z > 0.5 ? clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(lit, fogColor, fog * fog * (3.0 - 2.0 * fog)), base.a);
        }
        """;
}
