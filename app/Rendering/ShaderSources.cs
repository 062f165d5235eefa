namespace Shardfront.App.Rendering;

/// <summary>
/// GLSL 330 sources. Meshes are drawn instanced: the model matrix arrives per instance in
/// <c>instanceTransform</c>, its bottom row (0 0 0 1 for any pose) carrying the part's colour,
/// so parts of every colour share a draw call. Every face has corners of its own carrying its
/// normal, so the light a face takes (sun, sky above, bounce below, rim) is worked out per corner
/// and stays flat across the face: the faceted look needs nothing finer, and a software GL driver
/// shades every pixel on the CPU. Per pixel only what must vary there is done: the shadow lookup,
/// ground detail from the world position and the distance fog.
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
        uniform mat4 lightMatrix;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        uniform float rimStrength;
        uniform int unlit;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragShadow;
        flat out vec4 fragColor;
        flat out vec3 fragAmbient;
        flat out vec3 fragSun;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragShadow = (lightMatrix * world).xyz * 0.5 + 0.5;
            gl_Position = mvp * world;
            if (unlit == 1) { fragAmbient = vec3(1.0); fragSun = vec3(0.0); return; }
            // The cofactor matrix is the inverse transpose times the determinant: it turns normals
            // right under any scale, and the determinant's sign keeps them outward when mirrored.
            mat3 m = mat3(model);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float side = dot(m[0], cross(m[1], m[2])) < 0.0 ? -1.0 : 1.0;
            vec3 n = normalize(cofactor * vertexNormal) * side;
            // Sky light from above, ground bounce from below: faces turned from the sun stay readable.
            vec3 ambient = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
            // A faint rim on faces seen edge-on lifts units off the ground behind them.
            float facing = max(dot(n, normalize(viewPosition - world.xyz)), 0.0);
            float rim = (1.0 - facing) * (1.0 - facing) * rimStrength;
            fragAmbient = ambient + ambientColor * rim;
            fragSun = lightColor * max(dot(n, -lightDirection), 0.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragShadow;
        flat in vec4 fragColor;
        flat in vec3 fragAmbient;
        flat in vec3 fragSun;
        uniform int pattern;
        uniform vec4 patternColor;
        uniform vec2 textureOffset;
        uniform vec2 textureScale;
        uniform sampler2D shadowMap;
        uniform int shadows;
        uniform float shadowStrength;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        // A hash without sine: cheaper on a CPU rasteriser, and stable far from the origin.
        float hash(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }

        float valueNoise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }

        float patternMask(vec2 uv)
        {
            if (pattern == 1) return step(0.5, fract(uv.x * 4.0));
            if (pattern == 2) return mod(floor(uv.x * 4.0) + floor(uv.y * 4.0), 2.0);
            if (pattern == 3) { vec2 g = abs(fract(uv * 4.0) - 0.5); return step(0.42, max(g.x, g.y)); }
            return hash(floor(uv * 8.0));
        }

        // How much of a worn track's surface shows over what lies under it.
        float wear = 1.0;

        vec3 surface(vec3 base)
        {
            if (pattern == 5)
            {
                // Ground: broad patches and finer mottling in lightness, and islands of a second tone.
                vec2 p = fragPosition.xz;
                float n = valueNoise(p * 0.09) * 0.6 + valueNoise(p * 0.45) * 0.4;
                base *= 0.91 + 0.18 * n;
                return mix(base, patternColor.rgb, smoothstep(0.55, 0.75, valueNoise(p * 0.035 + 11.0)) * patternColor.a);
            }
            if (pattern == 6)
            {
                // A worn track: ragged long edges (across v) fade out over the ground it runs on.
                float across = abs(fragTexCoord.y - 0.5) * 2.0 + (valueNoise(fragPosition.xz * 0.8) - 0.5) * 0.3;
                float along = abs(fragTexCoord.x - 0.5) * 2.0;
                wear = (1.0 - smoothstep(0.45, 0.85, across)) * (1.0 - smoothstep(0.94, 1.0, along));
                return base * (0.95 + 0.1 * valueNoise(fragPosition.xz * 1.3));
            }
            if (pattern != 0) base = mix(base, patternColor.rgb, patternMask(fragTexCoord * textureScale + textureOffset) * patternColor.a);
            return base;
        }

        // The share of sunlight reaching this point: four depth taps blended by where the point
        // falls between them, so shadow edges are soft and do not stair-step. Fades out towards
        // the edge of the map, so the shadowed area has no border.
        float sunlight()
        {
            vec3 c = fragShadow;
            vec2 e = abs(c.xy - 0.5) * 2.0;
            float edge = max(e.x, e.y);
            if (edge >= 1.0 || c.z >= 1.0) return 1.0;
            ivec2 size = textureSize(shadowMap, 0);
            vec2 t = c.xy * vec2(size) - 0.5;
            vec2 f = fract(t);
            ivec2 i = clamp(ivec2(floor(t)), ivec2(0), size - 2);
            float z = c.z - 0.0004;
            float s00 = step(z, texelFetch(shadowMap, i, 0).r);
            float s10 = step(z, texelFetch(shadowMap, i + ivec2(1, 0), 0).r);
            float s01 = step(z, texelFetch(shadowMap, i + ivec2(0, 1), 0).r);
            float s11 = step(z, texelFetch(shadowMap, i + ivec2(1, 1), 0).r);
            float s = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
            return mix(s, 1.0, smoothstep(0.8, 1.0, edge));
        }

        void main()
        {
            vec3 base = surface(fragColor.rgb);
            vec3 sun = fragSun;
            if (shadows == 1 && sun != vec3(0.0)) sun *= 1.0 - shadowStrength * (1.0 - sunlight());
            float fog = clamp((length(viewPosition - fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(base * (fragAmbient + sun), fogColor, fog * (2.0 - fog)), fragColor.a * wear);
        }
        """;

    /// <summary>The shadow pass: only depth from the sun's view, with the colour row taken out of the instance matrix.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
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
