namespace Shardfront.App.Rendering;

/// <summary>
/// GLSL 330 sources. Meshes are drawn instanced: the model matrix arrives per instance in
/// <c>instanceTransform</c>, its bottom row (0 0 0 1 for any pose) carrying the part's colour,
/// so parts of every colour share a draw call. Every face has corners of its own carrying its normal, so light and
/// haze are worked out per corner and a fragment only picks its colour: a software GL driver
/// shades every pixel on the CPU, and the flat, faceted look needs nothing finer.
/// </summary>
public static class ShaderSources
{
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int unlit;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        flat out vec4 fragColor;
        flat out vec3 fragLight;
        out float fragHaze;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
            if (unlit == 1) { fragLight = vec3(1.0); fragHaze = 0.0; return; }
            // The cofactor matrix is the inverse transpose times the determinant: it turns normals
            // right under any scale, and the determinant's sign keeps them outward when mirrored.
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float side = dot(m[0], cross(m[1], m[2])) < 0.0 ? -1.0 : 1.0;
            vec3 n = normalize(cofactor * vertexNormal) * side;
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // A soft wrap keeps faces turned from the sun readable instead of flat ambient.
            float wrap = 0.25 * max(dot(n, lightDirection), 0.0);
            fragLight = ambientColor + lightColor * diffuse + ambientColor * wrap * 0.3;
            fragHaze = clamp((length(viewPosition - world.xyz) - 60.0) / 240.0, 0.0, 0.35);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragColor;
        flat in vec3 fragLight;
        in float fragHaze;
        uniform vec3 ambientColor;
        uniform int pattern;
        uniform vec4 patternColor;
        uniform vec2 textureOffset;
        uniform vec2 textureScale;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float patternMask(vec2 uv)
        {
            if (pattern == 1) return step(0.5, fract(uv.x * 4.0));
            if (pattern == 2) return mod(floor(uv.x * 4.0) + floor(uv.y * 4.0), 2.0);
            if (pattern == 3) { vec2 g = abs(fract(uv * 4.0) - 0.5); return step(0.42, max(g.x, g.y)); }
            return hash(floor(uv * 8.0));
        }

        void main()
        {
            vec3 base = fragColor.rgb;
            if (pattern != 0) base = mix(base, patternColor.rgb, patternMask(fragTexCoord * textureScale + textureOffset) * patternColor.a);
            finalColor = vec4(mix(base * fragLight, ambientColor, fragHaze), fragColor.a);
        }
        """;

    /// <summary>The built-in overdraw view: every fragment adds the global tint, so layered surfaces glow brighter.</summary>
    public const string OverdrawFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        uniform vec4 _OverDrawColor;
        out vec4 finalColor;
        void main() { finalColor = _OverDrawColor; }
        """;
}
