/*
 * Checks generated meshes and bounding boxes as plain data, without a scene or game loop.
 * Triangles turns a mesh's index list into corner positions, and the winding tests take the cross
 * product of two edges as the face's normal, then compare it with the direction that should be
 * outside or up. Validate supplies the other half: null for a usable mesh, or a text with the
 * reason it is not.
 */
using System.Numerics;
using Throttle.Engine.Rendering;

namespace Throttle.Engine.Tests.Rendering;

/// <summary>Geometry the host uploads as is: winding decides what gets culled, so a wrong turn hides whole faces.</summary>
public class GeometryTests
{
    /// <summary>
    /// Keeps the corners in index order, since swapping two would flip the normal. The index count
    /// must be a multiple of 3, or the last step reads past the end.
    /// </summary>
    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(MeshData m)
    {
        for (int i = 0; i < m.Indices.Length; i += 3)
            yield return (m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]]);
    }

    public static TheoryData<PrimitiveShape> Shapes => new() { PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_of_a_unit_shape_faces_outward_and_the_shape_is_one_metre_across(PrimitiveShape shape)
    {
        var m = Primitives.Get(shape);
        Assert.Null(m.Validate());
        foreach (var (a, b, c) in Triangles(m))
        {
            // The shapes are centred on the origin, so the triangle's mean corner points outward.
            // On a cube's top, edges (0, 0, 1) and (1, 0, 0) give (0, 1, 0), which agrees with a
            // mean corner at y = 0.5.
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) continue; // degenerate slivers at the sphere's poles
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f) > 0, $"{shape}: triangle {a} {b} {c} faces inward");
        }
        var (min, max) = m.Bounds;
        Assert.Equal(1f, max.Y - min.Y, 3);
        Assert.Equal(1f, max.X - min.X, 2);
    }

    [Fact]
    public void Extruded_wedge_faces_outward_whichever_way_its_outline_winds()
    {
        // Counter-clockwise in the XY plane; the reversed copy runs clockwise and must still give
        // outward faces.
        Vector2[] ccw = [new(0, 0), new(4, 0), new(4, 1)];
        foreach (var outline in new[] { ccw, ccw.Reverse().ToArray() })
        {
            var m = Primitives.Extrude(outline, 2f, Color.White);
            // The mean of the outline's corners, about (2.67, 0.33, 0). This wedge is not centred
            // on the origin, so outward has to be measured from a point inside it, which needs the
            // depth to reach both sides of z = 0.
            var centre = new Vector3((0 + 4 + 4) / 3f, 1 / 3f, 0);
            foreach (var (a, b, c) in Triangles(m))
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) > 0);
        }
    }

    [Fact]
    public void Road_faces_up_stays_under_the_index_limit_and_comes_in_several_chunks()
    {
        var samples = RoadMeshes.Winding(2000f);
        var road = RoadMeshes.BuildRoad(samples);
        Assert.True(road.Count > 10);
        foreach (var m in road)
        {
            Assert.Null(m.Validate());
            // Strictly above zero, so a triangle without area fails as well as one facing down.
            foreach (var (a, b, c) in Triangles(m)) Assert.True(Vector3.Cross(b - a, c - a).Y > 0, $"{m.Name}: a road triangle faces down");
        }
        var scenery = RoadMeshes.BuildScenery(samples);
        Assert.All(scenery, m => Assert.Null(m.Validate()));
    }

    [Fact]
    public void Too_few_samples_give_no_road_rather_than_a_failure()
    {
        // A single sample has no second one to span a stretch of road to.
        Assert.Empty(RoadMeshes.BuildRoad([new RoadSample(Vector3.Zero, Vector3.UnitX)]));
        Assert.Empty(RoadMeshes.BuildScenery([]));
    }

    /// <summary>
    /// The text is a fragment the message must contain. In the first case index 3 is refused
    /// because three vertices allow 0 to 2; in the fourth, 70000 vertices pass the 65536 that
    /// 16-bit indices can tell apart.
    /// </summary>
    public static TheoryData<string, Func<MeshData>> BrokenMeshes => new()
    {
        { "out of range", () => new MeshData { Positions = new Vector3[3], Normals = new Vector3[3], Indices = [0, 1, 3] } },
        { "differ in count", () => new MeshData { Positions = new Vector3[3], Normals = new Vector3[2], Indices = [0, 1, 2] } },
        { "multiple of 3", () => new MeshData { Positions = new Vector3[3], Normals = new Vector3[3], Indices = [0, 1] } },
        { "16-bit", () => new MeshData { Positions = new Vector3[70000], Normals = new Vector3[70000] } },
        { "colours", () => new MeshData { Positions = new Vector3[3], Normals = new Vector3[3], Colors = new Color[1], Indices = [0, 1, 2] } },
    };

    [Theory]
    [MemberData(nameof(BrokenMeshes))]
    public void Broken_meshes_are_reported_with_the_reason(string reason, Func<MeshData> make)
    {
        var m = make();
        Assert.Contains(reason, m.Validate());
        Assert.False(m.IsValid);
    }

    [Fact]
    public void Builder_refuses_to_pass_the_16_bit_limit()
    {
        var b = new MeshBuilder();
        // Fills the builder exactly to the limit, so the next single vertex is the first one too
        // many.
        for (int i = 0; i < MeshData.MaxVertices; i++) b.AddVertex(Vector3.Zero, Vector3.UnitY, Color.White);
        Assert.False(b.HasRoom(1));
        Assert.Throws<InvalidOperationException>(() => b.AddVertex(Vector3.Zero, Vector3.UnitY, Color.White));
    }
}

public class BoundsTests
{
    [Fact]
    public void Bounds_grow_to_take_in_points_and_other_boxes()
    {
        var b = Bounds.FromCenter(Vector3.Zero, Vector3.One * 2);
        // The start box runs from -1 to 1 on each axis. The point lifts the maximum x to 5, then
        // the box lowers the minimum y to -4 and lifts the maximum z to 3.
        b = b.Encapsulate(new Vector3(5, 0, 0)).Encapsulate(new Bounds(new Vector3(0, -4, 0), new Vector3(0, 0, 3)));
        Assert.Equal(new Bounds(new Vector3(-1, -4, -1), new Vector3(5, 1, 3)), b);
        Assert.Equal(new Vector3(2, -1.5f, 1), b.Center);
        Assert.True(b.Contains(new Vector3(4, -3, 2)));
        Assert.False(b.Contains(new Vector3(6, 0, 0)));
    }
}
