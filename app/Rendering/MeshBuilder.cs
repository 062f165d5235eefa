using System.Numerics;
using Shardfront.Platform.Rendering;

namespace Shardfront.App.Rendering;

/// <summary>
/// Builds the primitive meshes as low-poly triangle lists, each inside the unit cube around its
/// origin: cube, sphere (diameter 1), cylinder and cone (diameter 1, height 1, the cone's tip up),
/// capsule (height 1, diameter 0.5), plane (1 × 1, facing up), terrain (that plane as a grid),
/// and the shaped ones fitted to the unit cube: bevelled cube, faceted boulder, crystal. Triangles wind counter-clockwise
/// seen from outside, in the GL space the renderer draws in. A coarse variant of the round ones
/// serves parts that cover only a few pixels.
/// </summary>
public static class MeshBuilder
{
    public static MeshData Build(PrimitiveMesh mesh, bool coarse = false)
    {
        var shape = new Shape(coarse ? 8 : 16, coarse ? 4 : 8);
        return mesh switch
        {
            PrimitiveMesh.Cube => Cube(),
            PrimitiveMesh.Sphere => shape.Capsule(0.5f, 0f),
            PrimitiveMesh.Cylinder => shape.Cylinder(),
            PrimitiveMesh.Cone => shape.Cone(),
            PrimitiveMesh.Capsule => shape.Capsule(0.25f, 0.25f),
            PrimitiveMesh.Terrain => Grid(coarse ? 16 : TerrainCells),
            PrimitiveMesh.BevelCube => coarse ? Cube() : BevelCube(),
            PrimitiveMesh.Boulder => Boulder(coarse ? 0 : 1),
            PrimitiveMesh.Crystal => Crystal(),
            _ => Plane(),
        };
    }

    /// <summary>Cells along each side of the terrain grid: with its corners about 5 m apart under a level, ground detail follows them smoothly; a finer grid costs a CPU rasteriser milliseconds.</summary>
    public const int TerrainCells = 32;

    private static MeshData Grid(int cells)
    {
        var b = new Builder();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                float u0 = (float)x / cells, u1 = (float)(x + 1) / cells, v0 = (float)z / cells, v1 = (float)(z + 1) / cells;
                b.Quad(new(u0 - 0.5f, 0, v0 - 0.5f), new(u1 - 0.5f, 0, v0 - 0.5f), new(u1 - 0.5f, 0, v1 - 0.5f), new(u0 - 0.5f, 0, v1 - 0.5f),
                    new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1), Vector3.UnitY);
            }
        return b.Done();
    }

    // Share of the unit cube's side cut off each edge of the bevelled cube.
    private const float Bevel = 0.08f;

    /// <summary>Six inset faces, a slanted strip along each of the twelve edges and a small triangle at each corner.</summary>
    private static MeshData BevelCube()
    {
        var b = new Builder();
        const float h = 0.5f, i = 0.5f - Bevel;
        // The point of the face across axis a nearest the cube corner with signs s.
        static Vector3 At(Vector3 s, int a) => new(a == 0 ? s.X * h : s.X * i, a == 1 ? s.Y * h : s.Y * i, a == 2 ? s.Z * h : s.Z * i);
        static Vector3 Signs(int a, float sa, float sb, float sc)
        {
            var v = new float[3];
            v[a] = sa;
            v[(a + 1) % 3] = sb;
            v[(a + 2) % 3] = sc;
            return new Vector3(v[0], v[1], v[2]);
        }
        for (int a = 0; a < 3; a++)
            for (int sa = -1; sa <= 1; sa += 2)
            {
                var n = Axis(a) * sa;
                b.Quad(At(Signs(a, sa, -1, -1), a), At(Signs(a, sa, 1, -1), a), At(Signs(a, sa, 1, 1), a), At(Signs(a, sa, -1, 1), a),
                    new(0, 0), new(1, 0), new(1, 1), new(0, 1), n);
                // The edge strip along axis (a + 1) between this face's side and the next.
                for (int sc = -1; sc <= 1; sc += 2)
                {
                    int e = (a + 2) % 3;
                    var lo = Signs(a, sa, -1, sc);
                    var hi = Signs(a, sa, 1, sc);
                    b.Quad(At(lo, a), At(hi, a), At(hi, e), At(lo, e), Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, n + Axis(e) * sc);
                }
            }
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                {
                    var s = new Vector3(x, y, z);
                    b.Triangle(At(s, 0), At(s, 1), At(s, 2), Vector2.Zero, Vector2.UnitX, Vector2.UnitY, s);
                }
        return b.Done();
    }

    /// <summary>An icosahedron, split <paramref name="splits"/> times, each corner pushed in or out by a fixed hash of where it is, then fitted to the unit cube.</summary>
    private static MeshData Boulder(int splits)
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
            new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int k = 0; k < splits; k++)
        {
            var next = new List<(int, int, int)>();
            var middles = new Dictionary<(int, int), int>();
            int Middle(int p, int q)
            {
                var key = p < q ? (p, q) : (q, p);
                if (middles.TryGetValue(key, out var m)) return m;
                corners.Add(Vector3.Normalize(corners[p] + corners[q]) * corners[p].Length());
                return middles[key] = corners.Count - 1;
            }
            foreach (var (p, q, r) in faces)
            {
                int pq = Middle(p, q), qr = Middle(q, r), rp = Middle(r, p);
                next.Add((p, pq, rp));
                next.Add((q, qr, pq));
                next.Add((r, rp, qr));
                next.Add((pq, qr, rp));
            }
            faces = next;
        }
        var points = new Vector3[corners.Count];
        for (int k = 0; k < points.Length; k++)
        {
            var unit = Vector3.Normalize(corners[k]);
            points[k] = unit * (0.82f + 0.3f * Jitter(unit));
        }
        var b = new Builder();
        foreach (var (p, q, r) in faces)
            b.Triangle(points[p], points[q], points[r], Vector2.Zero, Vector2.UnitX, Vector2.UnitY, points[p] + points[q] + points[r]);
        return b.Done(fitToUnitCube: true);
    }

    private static float Jitter(Vector3 unit)
    {
        uint h = (uint)((int)MathF.Round(unit.X * 1000f) * 73856093 ^ (int)MathF.Round(unit.Y * 1000f) * 19349663 ^ (int)MathF.Round(unit.Z * 1000f) * 83492791);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>Six sides rising from a flat base to a shoulder, then six slopes to the point.</summary>
    private static MeshData Crystal()
    {
        var b = new Builder();
        const int sides = 6;
        var down = new Vector3(0, -0.5f, 0);
        var tip = new Vector3(0, 0.5f, 0);
        for (int k = 0; k < sides; k++)
        {
            var p0 = Hex(k);
            var p1 = Hex(k + 1);
            var shoulder = new Vector3(0, 0.15f, 0);
            b.Quad(p0 + down, p1 + down, p1 + shoulder, p0 + shoulder, new(0, 0), new(1, 0), new(1, 0.65f), new(0, 0.65f), p0 + p1);
            b.Triangle(p0 + shoulder, p1 + shoulder, tip, new(0, 0.65f), new(1, 0.65f), new(0.5f, 1), p0 + p1 + Vector3.UnitY);
            b.Triangle(down, p0 + down, p1 + down, Cap(down), Cap(p0), Cap(p1), -Vector3.UnitY);
        }
        return b.Done(fitToUnitCube: true);
    }

    private static Vector3 Hex(int k)
    {
        float a = MathF.PI / 6f + k * MathF.PI / 3f;
        return new Vector3(MathF.Cos(a) * 0.5f, 0, MathF.Sin(a) * 0.5f);
    }

    private static MeshData Cube()
    {
        var b = new Builder();
        var h = 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * h;
                var v = Axis((axis + 2) % 3) * h;
                var c = n * h;
                b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, new(0, 0), new(1, 0), new(1, 1), new(0, 1), n);
            }
        }
        return b.Done();
    }

    private static MeshData Plane()
    {
        var b = new Builder();
        b.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f),
            new(0, 0), new(1, 0), new(1, 1), new(0, 1), Vector3.UnitY);
        return b.Done();
    }

    /// <summary>The round primitives at one level of detail.</summary>
    private readonly struct Shape
    {
        private readonly int _segments;
        private readonly int _rings;

        public Shape(int segments, int rings)
        {
            _segments = segments;
            _rings = rings;
        }

        public MeshData Cylinder()
        {
            var b = new Builder();
            for (int i = 0; i < _segments; i++)
            {
                var (p0, p1) = (Rim(i, 0.5f), Rim(i + 1, 0.5f));
                float u0 = (float)i / _segments, u1 = (float)(i + 1) / _segments;
                var down = new Vector3(0, -0.5f, 0);
                var up = new Vector3(0, 0.5f, 0);
                b.Quad(p0 + down, p1 + down, p1 + up, p0 + up, new(u0, 0), new(u1, 0), new(u1, 1), new(u0, 1), p0 + p1);
                b.Triangle(up, p0 + up, p1 + up, Cap(up), Cap(p0), Cap(p1), Vector3.UnitY);
                b.Triangle(down, p0 + down, p1 + down, Cap(down), Cap(p0), Cap(p1), -Vector3.UnitY);
            }
            return b.Done();
        }

        public MeshData Cone()
        {
            var b = new Builder();
            var tip = new Vector3(0, 0.5f, 0);
            var down = new Vector3(0, -0.5f, 0);
            for (int i = 0; i < _segments; i++)
            {
                var (p0, p1) = (Rim(i, 0.5f) + down, Rim(i + 1, 0.5f) + down);
                float u0 = (float)i / _segments, u1 = (float)(i + 1) / _segments;
                b.Triangle(p0, p1, tip, new(u0, 0), new(u1, 0), new((u0 + u1) / 2, 1), p0 + p1 - down * 2);
                b.Triangle(down, p0, p1, Cap(down), Cap(p0), Cap(p1), -Vector3.UnitY);
            }
            return b.Done();
        }

        /// <summary>A sphere whose two halves are pulled apart by a straight section of half-height <paramref name="halfStraight"/>.</summary>
        public MeshData Capsule(float radius, float halfStraight)
        {
            var b = new Builder();
            for (int ring = 0; ring < _rings; ring++)
            {
                float a0 = MathF.PI * ring / _rings - MathF.PI / 2, a1 = MathF.PI * (ring + 1) / _rings - MathF.PI / 2;
                float shift = ring < _rings / 2 ? -halfStraight : halfStraight;
                for (int i = 0; i < _segments; i++)
                {
                    var q00 = SpherePoint(i, a0, radius, shift);
                    var q10 = SpherePoint(i + 1, a0, radius, shift);
                    var q11 = SpherePoint(i + 1, a1, radius, shift);
                    var q01 = SpherePoint(i, a1, radius, shift);
                    float u0 = (float)i / _segments, u1 = (float)(i + 1) / _segments;
                    float v0 = (float)ring / _rings, v1 = (float)(ring + 1) / _rings;
                    b.Quad(q00, q10, q11, q01, new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1), (q00 + q11) / 2);
                }
            }
            if (halfStraight > 0f) StraightBand(b, radius, halfStraight);
            return b.Done();
        }

        private void StraightBand(Builder b, float radius, float halfStraight)
        {
            var down = new Vector3(0, -halfStraight, 0);
            var up = new Vector3(0, halfStraight, 0);
            for (int i = 0; i < _segments; i++)
            {
                var (p0, p1) = (Rim(i, radius), Rim(i + 1, radius));
                float u0 = (float)i / _segments, u1 = (float)(i + 1) / _segments;
                b.Quad(p0 + down, p1 + down, p1 + up, p0 + up, new(u0, 0.45f), new(u1, 0.45f), new(u1, 0.55f), new(u0, 0.55f), p0 + p1);
            }
        }

        private Vector3 SpherePoint(int segment, float latitude, float radius, float yShift) =>
            Rim(segment, radius * MathF.Cos(latitude)) + new Vector3(0, radius * MathF.Sin(latitude) + yShift, 0);

        private Vector3 Rim(int segment, float radius)
        {
            float a = 2 * MathF.PI * segment / _segments;
            return new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
        }
    }

    private static Vector2 Cap(Vector3 p) => new(p.X + 0.5f, p.Z + 0.5f);

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>
    /// Collects triangles, turning each so it faces <c>outward</c>, with the face's normal on its
    /// corners; corners with the same position, texture coordinate and normal are shared.
    /// </summary>
    private sealed class Builder
    {
        private readonly List<float> _positions = new();
        private readonly List<float> _uvs = new();
        private readonly List<float> _normals = new();
        private readonly List<ushort> _indices = new();
        private readonly Dictionary<(Vector3, Vector2, Vector3), ushort> _corners = new();

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Vector3 outward)
        {
            Triangle(a, b, c, ua, ub, uc, outward);
            Triangle(a, c, d, ua, uc, ud, outward);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Vector3 outward)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(n, outward) < 0)
            {
                (b, c) = (c, b);
                (ub, uc) = (uc, ub);
                n = -n;
            }
            n = Round(Vector3.Normalize(n), 3);
            _indices.Add(Corner(a, ua, n));
            _indices.Add(Corner(b, ub, n));
            _indices.Add(Corner(c, uc, n));
        }

        private ushort Corner(Vector3 p, Vector2 uv, Vector3 n)
        {
            // Rounding lets corners computed along different paths meet.
            var key = (Round(p, 5), new Vector2(MathF.Round(uv.X, 5), MathF.Round(uv.Y, 5)), n);
            if (_corners.TryGetValue(key, out var index)) return index;
            index = checked((ushort)(_positions.Count / 3));
            _corners.Add(key, index);
            _positions.Add(p.X); _positions.Add(p.Y); _positions.Add(p.Z);
            _uvs.Add(uv.X); _uvs.Add(uv.Y);
            _normals.Add(n.X); _normals.Add(n.Y); _normals.Add(n.Z);
            return index;
        }

        private static Vector3 Round(Vector3 v, int digits) => new(MathF.Round(v.X, digits), MathF.Round(v.Y, digits), MathF.Round(v.Z, digits));

        /// <summary>The mesh; fitted, it is moved and stretched to fill the unit cube round the origin exactly.</summary>
        public MeshData Done(bool fitToUnitCube = false)
        {
            var positions = _positions.ToArray();
            if (fitToUnitCube) Fit(positions, _normals);
            return new(positions, _uvs.ToArray(), _normals.ToArray(), _indices.ToArray());
        }

        private static void Fit(float[] positions, List<float> normals)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int k = 0; k < positions.Length; k += 3)
            {
                var p = new Vector3(positions[k], positions[k + 1], positions[k + 2]);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var scale = Vector3.One / (max - min);
            var center = (min + max) / 2;
            for (int k = 0; k < positions.Length; k += 3)
            {
                positions[k] = (positions[k] - center.X) * scale.X;
                positions[k + 1] = (positions[k + 1] - center.Y) * scale.Y;
                positions[k + 2] = (positions[k + 2] - center.Z) * scale.Z;
            }
            // A stretch turns normals by its inverse.
            for (int k = 0; k < normals.Count; k += 3)
            {
                var n = Vector3.Normalize(new Vector3(normals[k] / scale.X, normals[k + 1] / scale.Y, normals[k + 2] / scale.Z));
                (normals[k], normals[k + 1], normals[k + 2]) = (n.X, n.Y, n.Z);
            }
        }
    }
}
