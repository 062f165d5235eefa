namespace Shardfront.App.Rendering;

/// <summary>
/// GLSL 330 sources. Meshes are drawn instanced: the model matrix arrives per instance in
/// <c>instanceTransform</c>, its bottom row (0 0 0 1 for any pose) carrying the part's colour,
/// so parts of every colour share a draw call. Every face has corners of its own carrying its
/// normal, so the light a face takes (sun, sky above, bounce below, rim) is worked out per corner
/// and stays flat across the face: the faceted look needs nothing finer, and a software GL driver
/// shades every pixel on the CPU (and, with multisampling, every sample). So the distance fog and
/// the ground's detail are worked out per corner too, and per pixel only the shadow lookup and a
/// worn road's ragged edge remain.
/// </summary>
public static class ShaderSources
{
    private const string Version = "#version 330\n";

    /// <summary>
    /// The instance matrix's four attribute slots, the same in every built-in vertex stage and past
    /// the slots raylib gives a mesh's own data (position 0, texture coordinate 1, normal 2, up to
    /// 8). A mesh's vertex array keeps the last slots a draw pointed at the instance buffer: left to
    /// the linker, the depth stage (which reads no texture coordinate or normal) put the matrix on
    /// slots 1 to 4, and every mesh it drew lost its normals for the lit pass after it.
    /// </summary>
    private const string InstanceInput = "layout(location = 9) in mat4 instanceTransform;\n";

    /// <summary>Smooth value noise over the ground plane, shared by both stages.</summary>
    private const string Noise = """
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

        """;

    public const string InstancedVertex = Version + InstanceInput + Noise + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 lightMatrix;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        uniform float rimStrength;
        uniform int unlit;
        uniform int pattern;
        uniform vec2 fogRange;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragShadow;
        out float fragFog;
        out vec2 fragGround;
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
            // Haze and ground detail are worked out per corner and blended across the face: the
            // terrain's grid is fine enough for both, and no pixel pays for them.
            float fog = clamp((length(viewPosition - world.xyz) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            fragFog = fog * (2.0 - fog);
            fragGround = vec2(1.0, 0.0);
            if (pattern == 5)
            {
                // Broad patches take a second tone; finer mottling varies the lightness.
                float broad = valueNoise(world.xz * 0.05);
                fragGround = vec2(0.9 + 0.2 * (broad * 0.4 + valueNoise(world.xz * 0.19) * 0.6), smoothstep(0.45, 0.8, broad));
            }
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

    public const string LitFragment = Version + Noise + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragShadow;
        in float fragFog;
        in vec2 fragGround;
        flat in vec4 fragColor;
        flat in vec3 fragAmbient;
        flat in vec3 fragSun;
        uniform int pattern;
        uniform vec4 patternColor;
        uniform vec2 textureOffset;
        uniform vec2 textureScale;
        uniform sampler2DShadow shadowMap;
        uniform int shadows;
        uniform float shadowStrength;
        uniform vec3 fogColor;
        out vec4 finalColor;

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
            if (pattern == 5) return mix(base * fragGround.x, patternColor.rgb * fragGround.x, fragGround.y * patternColor.a);
            if (pattern == 6)
            {
                // A worn track: ragged long edges (across v) fade out over the ground it runs on.
                float across = abs(fragTexCoord.y - 0.5) * 2.0 + (valueNoise(fragPosition.xz * 0.8) - 0.5) * 0.3;
                float along = abs(fragTexCoord.x - 0.5) * 2.0;
                wear = (1.0 - smoothstep(0.45, 0.85, across)) * (1.0 - smoothstep(0.94, 1.0, along));
                return base;
            }
            if (pattern != 0) base = mix(base, patternColor.rgb, patternMask(fragTexCoord * textureScale + textureOffset) * patternColor.a);
            return base;
        }

        // The share of sunlight reaching this point: each tap's sampler compares against the four
        // texels round it and blends. Fades out towards the edge of the map, so the shadowed area
        // has no border.
        float sunlight()
        {
            vec3 c = fragShadow;
            vec2 e = abs(c.xy - 0.5) * 2.0;
            float edge = max(e.x, e.y);
            if (edge >= 1.0 || c.z >= 1.0) return 1.0;
            // One filtered tap settles the open ground and the core of a shadow; only near an edge
            // do three more taps a texel apart widen the penumbra instead of showing stair-steps.
            float z = c.z - 0.0004;
            float s = texture(shadowMap, vec3(c.xy, z));
            if (s > 0.0 && s < 1.0)
            {
                vec2 texel = 1.2 / vec2(textureSize(shadowMap, 0));
                s = (s + texture(shadowMap, vec3(c.xy + vec2(texel.x, 0.0), z)) + texture(shadowMap, vec3(c.xy + vec2(-0.5, 0.87) * texel, z))
                    + texture(shadowMap, vec3(c.xy + vec2(-0.5, -0.87) * texel, z))) * 0.25;
            }
            return mix(s, 1.0, smoothstep(0.8, 1.0, edge));
        }

        void main()
        {
            vec3 base = surface(fragColor.rgb);
            vec3 sun = fragSun;
            if (shadows == 1 && sun != vec3(0.0)) sun *= 1.0 - shadowStrength * (1.0 - sunlight());
            finalColor = vec4(mix(base * (fragAmbient + sun), fogColor, fragFog), fragColor.a * wear);
        }
        """;

    /// <summary>The shadow pass: only depth from the sun's view, with the colour row taken out of the instance matrix.</summary>
    public const string DepthVertex = Version + InstanceInput + """
        in vec3 vertexPosition;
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

    /// <summary>
    /// Edge smoothing over a finished picture: where the lightness of a pixel's four diagonal
    /// neighbours says it lies on a silhouette's step, it is blended with samples taken along the
    /// edge's direction; flat areas (most of the screen) leave after five lookups.
    /// </summary>
    public const string EdgeSmoothingFragment = Version + """
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);
        // Contrast below this (absolute, or as a share of the brightest neighbour) is left alone.
        const float edgeMin = 1.0 / 24.0;
        const float edgeShare = 1.0 / 8.0;
        const float spanMax = 8.0;

        vec3 at(ivec2 p) { return texelFetch(texture0, p, 0).rgb; }

        void main()
        {
            // The output has the picture's size and orientation: a pixel reads its own texel,
            // whole texels need no filtering, the cheapest lookup there is.
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 m = at(p);
            float nw = dot(at(p + ivec2(-1, 1)), lumaWeights);
            float ne = dot(at(p + ivec2(1, 1)), lumaWeights);
            float sw = dot(at(p + ivec2(-1, -1)), lumaWeights);
            float se = dot(at(p + ivec2(1, -1)), lumaWeights);
            float lm = dot(m, lumaWeights);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(edgeMin, hi * edgeShare)) { finalColor = vec4(m, 1.0); return; }

            // Across the steepest change is the edge's normal; along the edge lie the samples to blend.
            vec2 uv = (gl_FragCoord.xy) * texel;
            vec2 dir = vec2((sw + se) - (nw + ne), (ne + se) - (nw + sw));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = dot(b, lumaWeights);
            finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0);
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
