namespace Shardfront.App.Rendering;

/// <summary>
/// GLSL 330 sources. Meshes are drawn instanced: the model matrix arrives per instance in
/// <c>instanceTransform</c>. Normals come from screen-space derivatives of the position, which
/// gives the flat, faceted look and stays right under any scale, even a mirrored one.
/// </summary>
public static class ShaderSources
{
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int pattern;
        uniform vec4 patternColor;
        uniform vec2 textureOffset;
        uniform vec2 textureScale;
        uniform int unlit;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float patternMask(vec2 uv)
        {
            if (pattern == 1) return step(0.5, fract(uv.x * 4.0));
            if (pattern == 2) return mod(floor(uv.x * 4.0) + floor(uv.y * 4.0), 2.0);
            if (pattern == 3) { vec2 g = abs(fract(uv * 4.0) - 0.5); return step(0.42, max(g.x, g.y)); }
            if (pattern == 4) return hash(floor(uv * 8.0));
            return 0.0;
        }

        void main()
        {
            vec4 base = colDiffuse;
            vec2 uv = fragTexCoord * textureScale + textureOffset;
            base.rgb = mix(base.rgb, patternColor.rgb, patternMask(uv) * patternColor.a);
            if (unlit == 1) { finalColor = base; return; }
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // A soft wrap keeps faces turned from the sun readable instead of flat ambient.
            float wrap = 0.25 * max(dot(n, lightDirection), 0.0);
            vec3 lit = base.rgb * (ambientColor + lightColor * diffuse + ambientColor * wrap * 0.3);
            float distance = length(viewPosition - fragPosition);
            float haze = clamp((distance - 60.0) / 240.0, 0.0, 0.35);
            finalColor = vec4(mix(lit, ambientColor, haze), base.a);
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
