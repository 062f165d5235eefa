/*
 * Checks the geometry MeshBuilder.Build returns for the listed primitives, at full or coarse
 * detail. One pass over the vertices measures the bounding box; a second over the index triples
 * works out each triangle's normal and compares it with the outward direction and with the normals
 * stored at its corners. Both passes read the flat coordinate arrays through the Position and
 * Normal helpers.
 */
using System.Numerics;
using Shardfront.App.Rendering;
using Shardfront.Platform.Rendering;

namespace Shardfront.App.Tests.Rendering;

public sealed class MeshBuilderTests
{
    [Theory]
    [InlineData(PrimitiveMesh.Cube, 1f, 1f, false)]
    [InlineData(PrimitiveMesh.Sphere, 1f, 1f, false)]
    [InlineData(PrimitiveMesh.Sphere, 1f, 1f, true)]
    [InlineData(PrimitiveMesh.Cylinder, 1f, 1f, false)]
    [InlineData(PrimitiveMesh.Cone, 1f, 1f, true)]
    [InlineData(PrimitiveMesh.Capsule, 0.5f, 1f, false)]
    [InlineData(PrimitiveMesh.Capsule, 0.5f, 1f, true)]
    [InlineData(PrimitiveMesh.Plane, 1f, 0f, false)]
    [InlineData(PrimitiveMesh.Terrain, 1f, 0f, false)]
    [InlineData(PrimitiveMesh.BevelCube, 1f, 1f, false)]
    [InlineData(PrimitiveMesh.Boulder, 1f, 1f, false)]
    [InlineData(PrimitiveMesh.Boulder, 1f, 1f, true)]
    [InlineData(PrimitiveMesh.Crystal, 1f, 1f, false)]
    public void EachPrimitiveSpansItsUnitAroundTheOriginFacesOutwardAndCarriesItsFaceNormals(PrimitiveMesh kind, float width, float height, bool coarse)
    {
        var mesh = MeshBuilder.Build(kind, coarse);
        // Starting from the opposite extremes lets the first vertex replace both bounds; a mesh
        // with no vertices fails the size checks below.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = Position(mesh, v);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Assert.Equal(width, max.X - min.X, 2);
        Assert.Equal(width, max.Z - min.Z, 2);
        Assert.Equal(height, max.Y - min.Y, 2);
        Assert.Equal(0f, (min.Y + max.Y) / 2, 3);

        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (Position(mesh, mesh.Indices[t]), Position(mesh, mesh.Indices[t + 1]), Position(mesh, mesh.Indices[t + 2]));
            var normal = Vector3.Cross(b - a, c - a);
            // A flat mesh lies level with the origin, so its centroids point along the surface and
            // cannot tell up from down. For a solid around the origin the centroid itself points
            // outward.
            var outward = kind is PrimitiveMesh.Plane or PrimitiveMesh.Terrain ? Vector3.UnitY : (a + b + c) / 3;
            // The strict comparison also rejects a triangle with no area, whose cross product is
            // zero.
            Assert.True(Vector3.Dot(normal, outward) > 0, $"triangle {t / 3} of {kind} winds inward");
            // Light is worked out per corner, so a corner shared with a face at another angle would shade this one wrong.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(Normal(mesh, mesh.Indices[t + k]), Vector3.Normalize(normal)) > 0.999f, $"corner {k} of triangle {t / 3} of {kind} carries another face's normal");
        }
    }

    /// <summary>
    /// Each vertex takes three consecutive floats: vertex 2 reads entries 6, 7 and 8.
    /// </summary>
    private static Vector3 Normal(MeshData mesh, int vertex) =>
        new(mesh.Normals[vertex * 3], mesh.Normals[vertex * 3 + 1], mesh.Normals[vertex * 3 + 2]);

    private static Vector3 Position(MeshData mesh, int vertex) =>
        new(mesh.Positions[vertex * 3], mesh.Positions[vertex * 3 + 1], mesh.Positions[vertex * 3 + 2]);
}
