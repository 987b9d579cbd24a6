/*
 * Holds the shader text as constants and builds the untextured variants by text replacement.
 * Fragment picks a mode's full source and, for an untextured material, swaps the Sampled
 * expression for Plain. Every fragment source is Common followed by its own main, and links with
 * Vertex through the four frag variables, whose names and types must agree on both sides.
 */
namespace SkyCluster.Engine.RaylibBackend;

/// <summary>
/// GLSL 330 sources of the mesh shaders, one per shading mode, sharing one vertex stage. Each
/// mode comes twice: sampling the material's texture, and plain for untextured materials (whose
/// texture is raylib's white pixel, so leaving the sample out gives the same colour bit for bit
/// and saves a software driver the texture fetch on every pixel).
/// </summary>
internal static class MeshShaders
{
    /// <summary>
    /// Must match the expression in the shader bodies character for character. If one body's
    /// spacing or order changes, the replacement finds nothing there and the untextured variant
    /// goes on sampling, with no error.
    /// </summary>
    private const string Sampled = "texture(texture0, fragTexCoord) * colDiffuse * fragColor";
    private const string Plain = "colDiffuse * fragColor";

    /// <summary>The fragment stage of a shading mode, with or without the texture sample.</summary>
    public static string Fragment(Rendering.ShadingMode mode, bool textured)
    {
        // A mode not named here is drawn as Lit.
        string src = mode switch
        {
            Rendering.ShadingMode.Unlit => Unlit,
            Rendering.ShadingMode.Glossy => Glossy,
            Rendering.ShadingMode.Outline => Outline,
            _ => Lit,
        };
        // For Lit, the base line becomes "vec4 base = colDiffuse * fragColor;". The texture0
        // declaration stays in the source, merely unread. Outline does not contain the expression,
        // so both of its variants are the same text.
        return textured ? src : src.Replace(Sampled, Plain, StringComparison.Ordinal);
    }

    /// <summary>
    /// The vertex is pushed along its normal before the matrices apply, so outlineWidth is in model
    /// units and grows with the model's scale; 0 leaves the shape as it is. In uvTransform, zw
    /// scales and xy then shifts: with (0.5, 0, 0.5, 1) the coordinate (1, 0.5) becomes (1, 0.5)
    /// and (0, 0.5) becomes (0.5, 0.5), the right half of the texture. The normal gets w = 0 so
    /// that no translation reaches it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform float outlineWidth;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec3 p = vertexPosition + vertexNormal * outlineWidth;
            fragPosition = vec3(matModel * vec4(p, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    /// <summary>
    /// Has to come first in each source, because GLSL wants #version ahead of any declaration. A
    /// mode that leaves some of these uniforms unread may have them dropped by the driver, and
    /// their location is then -1.
    /// </summary>
    private const string Common = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec4 lightColor;
        uniform vec4 ambient;
        uniform vec4 emission;
        uniform vec3 viewPos;
        uniform float gloss;
        out vec4 finalColor;
        """;

    /// <summary>
    /// Reads neither normal nor light; emission is added on top of the colour, and alpha comes from
    /// base alone.
    /// </summary>
    public const string Unlit = Common + """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(base.rgb + emission.rgb, base.a);
        }
        """;

    /// <summary>
    /// lightDir points the way the light travels, hence the minus sign. The normal is normalized
    /// again because interpolation between vertices shortens it. A face turned away gets d = 0 and
    /// keeps only ambient and emission; with ambient 0.4, light 0.8 and d = 0.5 the base colour is
    /// multiplied by 0.8.
    /// </summary>
    public const string Lit = Common + """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -normalize(lightDir)), 0.0);
            vec3 c = base.rgb * (ambient.rgb + lightColor.rgb * d) + emission.rgb;
            finalColor = vec4(c, base.a);
        }
        """;

    // A balloon: soft wrapped diffuse, a bright rim toward the edges, a tight white highlight.
    public const string Glossy = Common + """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 l = -normalize(lightDir);
            vec3 v = normalize(viewPos - fragPosition);
            float d = max(dot(n, l) * 0.8 + 0.2, 0.0);
            vec3 h = normalize(l + v);
            float nh = max(dot(n, h), 0.0);
            // Powers by products: a software driver's pow is an exp2 of a log2 on every pixel.
            float nh2 = nh * nh;
            float nh4 = nh2 * nh2;
            float nh12 = nh4 * nh4 * nh4;
            float nh24 = nh12 * nh12;
            float nh60 = nh24 * nh24 * nh12;
            float spec = (nh60 * 0.9 + nh12 * 0.15) * gloss;
            float r1 = 1.0 - max(dot(n, v), 0.0);
            float rim = r1 * r1 * r1;
            vec3 c = base.rgb * (ambient.rgb + lightColor.rgb * d);
            // Candy: the lit side of a dark colour lifts toward white, so it still reads as shiny.
            float lum = dot(base.rgb, vec3(0.3, 0.59, 0.11));
            c = mix(c, vec3(1.0), d * d * 0.25 * (1.0 - lum));
            c += base.rgb * rim * 0.35 + vec3(rim * 0.12);
            // Bright light on a light colour would clip toward white and shift its hue: scale instead.
            float peak = max(c.r, max(c.g, c.b));
            if (peak > 1.0) c /= peak;
            c += lightColor.rgb * spec;
            finalColor = vec4(c + emission.rgb, base.a);
        }
        """;

    /// <summary>
    /// One flat colour, alpha included, with no texture, vertex colour, light or emission. The
    /// thickness comes from outlineWidth in the vertex stage.
    /// </summary>
    public const string Outline = Common + """

        void main()
        {
            finalColor = colDiffuse;
        }
        """;
}
