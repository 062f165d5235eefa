using System.Numerics;
using Raylib_cs;
using Shardfront.Platform.Rendering;

namespace Shardfront.App.Rendering;

/// <summary>
/// Draws particle effects computed from each effect's age: every particle's path comes from a hash
/// of its index, so nothing is stored and nothing is allocated per frame. Sparks, chips and smoke
/// are small cubes; dust is a soft round puff facing the camera (a disc whose edge fades to
/// nothing), drawn in a second pass so both passes stay in the one untextured batch.
/// </summary>
public static class ParticleRenderer
{
    /// <summary>Edge points of a puff's disc: enough to read round at any size a puff reaches.</summary>
    private const int PuffSegments = 14;
    /// <summary>Where the puff's solid core ends, as a share of its radius; beyond it the edge fades out.</summary>
    private const float PuffCore = 0.45f;
    private static readonly float[] PuffCos = Circle(MathF.Cos), PuffSin = Circle(MathF.Sin);

    /// <param name="eye">The camera's position, in GL space.</param>
    /// <param name="target">The point the camera looks at, in GL space.</param>
    /// <param name="up">The camera's up, in GL space.</param>
    public static void Draw(List<ParticleEffect> effects, Vector3 eye, Vector3 target, Vector3 up)
    {
        Rlgl.DisableDepthMask();
        foreach (var effect in effects)
            if (effect.Kind != ParticleKind.Dust) DrawEffect(effect);
        var forward = Vector3.Normalize(target - eye);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var screenUp = Vector3.Cross(right, forward);
        Rlgl.DisableBackfaceCulling();
        foreach (var effect in effects)
            if (effect.Kind == ParticleKind.Dust) DrawPuffs(effect, right, screenUp);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static float[] Circle(Func<float, float> f)
    {
        var values = new float[PuffSegments + 1];
        for (int k = 0; k <= PuffSegments; k++) values[k] = f(MathF.Tau * k / PuffSegments);
        return values;
    }

    private static void DrawPuffs(ParticleEffect e, Vector3 right, Vector3 up)
    {
        float age = Math.Min(e.Age, MathF.Max(e.Duration, 0.01f));
        float p = Math.Clamp(age / MathF.Max(e.Duration, 0.01f), 0f, 1f);
        if (p >= 1f) return;
        var origin = ViewMath.ToGl(e.Transform.Position);
        int count = Math.Clamp(e.Count, 0, 256);
        for (int i = 0; i < count; i++)
        {
            var (offset, size, color) = Particle(e, i, count, age, p, e.Transform.Forward);
            if (size <= 0.001f || color.A == 0) continue;
            DrawPuff(origin + ViewMath.ToGl(offset), size * 0.5f, color, right, up);
        }
    }

    /// <summary>One puff: a solid core, then a ring fading from the core's colour to clear at the edge.</summary>
    private static void DrawPuff(Vector3 center, float radius, Raylib_cs.Color color, Vector3 right, Vector3 up)
    {
        Rlgl.Begin(DrawMode.Triangles);
        for (int k = 0; k < PuffSegments; k++)
        {
            var a = right * PuffCos[k] + up * PuffSin[k];
            var b = right * PuffCos[k + 1] + up * PuffSin[k + 1];
            var innerA = center + a * (radius * PuffCore);
            var innerB = center + b * (radius * PuffCore);
            Vertex(center, color, color.A);
            Vertex(innerA, color, color.A);
            Vertex(innerB, color, color.A);
            Vertex(innerA, color, color.A);
            Vertex(center + a * radius, color, 0);
            Vertex(center + b * radius, color, 0);
            Vertex(innerA, color, color.A);
            Vertex(center + b * radius, color, 0);
            Vertex(innerB, color, color.A);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 at, Raylib_cs.Color color, byte alpha)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, alpha);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    private static void DrawEffect(ParticleEffect e)
    {
        float duration = MathF.Max(e.Duration, 0.01f);
        float age = e.Loop ? e.Age % duration : e.Age;
        float p = Math.Clamp(age / duration, 0f, 1f);
        var origin = ViewMath.ToGl(e.Transform.Position);
        var forward = e.Transform.Forward;
        int count = Math.Clamp(e.Count, 0, 256);
        for (int i = 0; i < count; i++)
        {
            var (offset, size, color) = Particle(e, i, count, age, p, forward);
            if (size <= 0.001f || color.A == 0) continue;
            Raylib.DrawCube(origin + ViewMath.ToGl(offset), size, size, size, color);
        }
    }

    private static (Vector3 Offset, float Size, Raylib_cs.Color Color) Particle(ParticleEffect e, int i, int count, float age, float p, Vector3 forward)
    {
        float h1 = IndexHash.Unit(i, 1), h2 = IndexHash.Unit(i, 2), h3 = IndexHash.Unit(i, 3);
        var dir = Direction(h1, h2);
        float s = e.Size;
        switch (e.Kind)
        {
            case ParticleKind.Explosion:
            {
                float reach = s * (1f - (1f - p) * (1f - p)) * (0.5f + 0.5f * h3);
                var offset = dir * reach - new Vector3(0, 0.6f * s * p * p, 0);
                var tint = Shardfront.Platform.Rendering.Color.Lerp(e.Color, new(0.35f, 0.08f, 0.02f), p);
                return (offset, s * 0.22f * (1f - p) * (0.6f + 0.4f * h2), RenderColor.ToRaylib(tint, 1f - p * 0.7f));
            }
            case ParticleKind.Sparkle:
            {
                float turn = age * 3f + h3 * 6.283f;
                var swirl = new Vector3(MathF.Cos(turn), 0, MathF.Sin(turn)) * (0.3f + 0.7f * h1) * s * 0.6f;
                var offset = swirl + new Vector3(0, (h2 - 0.3f) * s * 0.8f + p * s * 0.3f, 0);
                float twinkle = 0.5f + 0.5f * MathF.Sin(age * 14f + i * 1.7f);
                var tint = Shardfront.Platform.Rendering.Color.Lerp(e.Color, Shardfront.Platform.Rendering.Color.White, twinkle * 0.6f);
                return (offset, s * 0.07f * (0.4f + twinkle), RenderColor.ToRaylib(tint, e.Loop ? 1f : 1f - p));
            }
            case ParticleKind.Smoke:
            {
                var offset = new Vector3((h1 - 0.5f) * s * 0.5f, s * 1.4f * p * (0.5f + 0.5f * h2), (h3 - 0.5f) * s * 0.5f);
                var grey = new Shardfront.Platform.Rendering.Color(e.Color.R * 0.5f + 0.25f, e.Color.G * 0.5f + 0.25f, e.Color.B * 0.5f + 0.25f, 0.7f);
                return (offset, s * 0.25f * (0.5f + p), RenderColor.ToRaylib(grey, 1f - p));
            }
            case ParticleKind.Burst:
            {
                // Two hops along the forward direction, each an arc that shrinks, spread sideways a little.
                var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward) + new Vector3(1e-4f, 0, 0));
                float reach = s * (0.6f + 0.8f * h1) * (1f - (1f - p) * (1f - p));
                float hop = p < 0.55f ? p / 0.55f : (p - 0.55f) / 0.45f;
                float height = s * (p < 0.55f ? 0.9f : 0.35f) * 4f * hop * (1f - hop) * (0.6f + 0.4f * h2);
                var offset = forward * reach + side * ((h3 - 0.5f) * s * 0.9f) + new Vector3(0, height, 0);
                return (offset, s * 0.12f * (1f - 0.5f * p), RenderColor.ToRaylib(e.Color, p < 0.8f ? 1f : (1f - p) * 5f));
            }
            case ParticleKind.Dust:
            {
                // Puffs come off the two rear wheels, drift back and up, swell and thin out to nothing.
                var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward) + new Vector3(1e-4f, 0, 0));
                float grow = 1f - (1f - p) * (1f - p);
                float track = (i % 2 == 0 ? -1f : 1f) * s * (0.45f + 0.35f * grow + 0.2f * h1);
                var offset = side * track + forward * (s * (h3 - 0.3f) * 0.5f + s * 0.6f * grow)
                    + new Vector3(0, s * (0.15f + 0.45f * grow * (0.5f + h2)), 0);
                return (offset, s * 0.85f * (0.5f + 1.1f * grow) * (0.8f + 0.4f * h2), RenderColor.ToRaylib(e.Color, 0.7f * (1f - p) * (1f - 0.4f * p)));
            }
            default:
            {
                float angle = 6.283f * i / Math.Max(count, 1) + age * 2f;
                float rise = (p + (float)i / Math.Max(count, 1)) % 1f;
                var offset = new Vector3(MathF.Cos(angle) * s * 0.6f, rise * s * 1.2f, MathF.Sin(angle) * s * 0.6f);
                return (offset, s * 0.08f, RenderColor.ToRaylib(e.Color, 1f - rise * 0.8f));
            }
        }
    }

    private static Vector3 Direction(float u, float v)
    {
        float z = u * 2f - 1f;
        float a = v * 6.283185f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), MathF.Abs(z) * 0.8f + 0.2f, r * MathF.Sin(a));
    }
}
