/*
 * Holds the GLSL source of a shader pair that does its lighting, flash and fog at the vertices, so
 * the rasteriser blends finished colours across each triangle.
 */
namespace Aerodrome.Desktop;

/// <summary>
/// Vertex-coloured, flat-normal meshes lit per vertex (one sun plus ambient), tinted, flashed to white
/// and fogged with distance; the fragment stage only writes the interpolated colour.
/// </summary>
internal static class LitShader
{
    /// <summary>
    /// The order matters: light scales the surface colour, emissive is added unshaded, flash then
    /// covers both, and fog comes last so that distant flashes fade too. lightDir points away from
    /// the sun and must have unit length, as it is not normalised here. Ambient is scaled by 1.1
    /// for a normal facing straight up and by 0.8 for one facing down. Fog eases in: a quarter of
    /// the way from start to end gives about 0.16, halfway 0.5.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;   // start, end, on (0 or 1)
        uniform vec3 emissive;
        uniform vec2 surface;     // flash, unlit
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float sun = max(dot(n, -lightDir), 0.0);
            // a little light from the sky above keeps shaded sides from going flat
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambient * (0.8 + 0.3 * sky) + lightColor * sun;
            light = mix(light, vec3(1.0), surface.y);
            vec3 c = vertexColor.rgb * colDiffuse.rgb * light + emissive;
            c = mix(c, vec3(1.0), surface.x);
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            float d = distance(world, viewPos);
            float f = fogParams.z * clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            c = mix(c, fogColor, f * f * (3.0 - 2.0 * f));
            fragColor = vec4(c, vertexColor.a * colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Its input must keep the name and type of the vertex stage's output, since the two are linked
    /// by name.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
