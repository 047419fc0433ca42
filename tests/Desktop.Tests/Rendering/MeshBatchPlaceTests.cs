/*
 * Checks MeshBatch.Place by having it write one small mesh into the middle of larger buffers and
 * recomputing each vertex with plain matrix operations. Placements supplies the world matrices and
 * tints, and Mesh the input. The theory compares positions, normals and colours, then the slots
 * bordering the written range, and last the indices and winding of each triangle. Vectors may
 * differ by a small tolerance, colours must match exactly.
 */
using System.Numerics;
using Throttle.Desktop.Rendering;
using Throttle.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Throttle.Desktop.Tests.Rendering;

/// <summary>The batch's placement of a small mesh against a plain computation of the same thing.</summary>
public class MeshBatchPlaceTests
{
    // Two flat triangles with their face normals, an unused vertex with no normal in between, and colours that
    // go past 1 once tinted, so that the rounding and the clamp are both seen.
    static MeshData Mesh(bool withColors)
    {
        Vector3 a = new(0, 0, 0), b = new(1, 0.2f, 0), c = new(0.3f, 1, 0.1f), d = new(2, 0, 1), e = new(2.5f, 1, 1.5f), f = new(2, 0.5f, 3);
        // Each normal is the cross product of its triangle's own edges, so the source triangles
        // wind with their normals; the winding check at the end of the test relies on that.
        var n1 = Vector3.Normalize(Vector3.Cross(b - a, c - a)); var n2 = Vector3.Normalize(Vector3.Cross(e - d, f - d));
        return new MeshData
        {
            Name = "Test",
            Positions = [a, b, c, new(5, 5, 5), d, e, f],
            Normals = [n1, n1, n1, Vector3.Zero, n2, n2, n2],
            Indices = [0, 1, 2, 4, 5, 6],
            Colors = withColors
                ? [new(1, 0, 0), new(0.2f, 0.6f, 0.9f, 0.5f), new(1, 1, 1), new(0.5f, 0.5f, 0.5f), new(0.1f, 0.9f, 0.3f), new(0.7f, 0.7f, 0.2f, 0.8f), new(0.33f, 0.66f, 0.99f)]
                : null,
        };
    }

    /// <summary>
    /// A negative product of the scale factors mirrors the mesh: 1.5 * -2 * 0.7 is -2.1. The blue
    /// tint of 1.3 takes a vertex blue of 0.9 to 1.17, past the clamp.
    /// </summary>
    public static TheoryData<string, Matrix4x4, Color, bool> Placements => new()
    {
        { "translated", Matrix4x4.CreateTranslation(3, -2, 5), Color.White, false },
        { "rotated, vertex colours, tinted", Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -1.1f) * Matrix4x4.CreateTranslation(1, 2, 30), new Color(0.5f, 0.8f, 1.3f), true },
        { "scaled unevenly, see-through tint", Matrix4x4.CreateScale(2, 0.5f, 3) * Matrix4x4.CreateRotationY(1.2f) * Matrix4x4.CreateTranslation(-4, 0, 12), new Color(0.9f, 0.4f, 0.2f, 0.4f), true },
        { "mirrored", Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateTranslation(0, 1, 8), new Color(0.3f, 0.6f, 0.9f), false },
        { "mirrored and scaled unevenly, vertex colours", Matrix4x4.CreateScale(1.5f, -2, 0.7f) * Matrix4x4.CreateRotationZ(-0.8f) * Matrix4x4.CreateTranslation(6, 3, -9), Color.White, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Placement_matches_a_plain_computation(string placement, Matrix4x4 world, Color tint, bool withColors)
    {
        var mesh = Mesh(withColors);
        // With 7 vertices and 6 indices, the mesh owns vertex slots 5 to 11 of 14 and index slots
        // 9 to 14 of 17.
        int n = mesh.Positions.Length, first = 5, at = 9, len = mesh.Indices.Length;
        // Larger buffers with marked slots on both sides, as in the batch, where other meshes lie next to this one.
        var sentinel = new Vector3(-7, -7, -7);
        var positions = Enumerable.Repeat(sentinel, first + n + 2).ToArray();
        var normals = Enumerable.Repeat(sentinel, first + n + 2).ToArray();
        var colors = new RColor[first + n + 2];
        var indices = Enumerable.Repeat((ushort)999, at + len + 2).ToArray();

        // The spans start at the mesh's own slots, but the written indices count from the start of
        // the whole buffer, hence the last argument: source index 4 must come out as 9.
        MeshBatch.Place(mesh, world, tint, positions.AsSpan(first, n), normals.AsSpan(first, n), colors.AsSpan(first, n), indices.AsSpan(at, len), first);

        // The inverse transpose keeps normals perpendicular to their faces under uneven scale: a
        // scale of (2, 0.5, 3) stretches normals by (0.5, 2, 1/3). It needs an invertible world
        // matrix, as each placement here is.
        Matrix4x4.Invert(world, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(mesh.Positions[i], world);
            // The expected Z is negated after the world transform: under the plain translation the
            // vertex at the origin lands at (3, -2, -5).
            Near(new Vector3(p.X, p.Y, -p.Z), positions[first + i], 1e-4f, $"{placement}: position {i}");
            var q = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            // The unused vertex has a zero normal, which must stay zero; normalizing it would
            // divide by zero and give NaN.
            if (q.Length() > 1e-12f) q = Vector3.Normalize(q);
            Near(new Vector3(q.X, q.Y, -q.Z), normals[first + i], 1e-5f, $"{placement}: normal {i}");
            var c = mesh.Colors?[i] ?? Color.White;
            Assert.Equal(SceneRenderer.ToRaylib(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A)), colors[first + i]);
        }
        Assert.All(new[] { positions[first - 1], positions[first + n], normals[first - 1], normals[first + n] }, v => Assert.Equal(sentinel, v));
        // The colour buffer has no sentinel, so an untouched slot is one still at its default
        // value.
        Assert.Equal(default, colors[first + n]);
        Assert.Equal(999, indices[at - 1]); Assert.Equal(999, indices[at + len]);

        // Mirrored into the drawing library's axes, a triangle winds against its normal (those are the faces it culls
        // as the back), whatever the placement's own handedness.
        Assert.All(indices[at..(at + len)], k => Assert.InRange(k, first, first + n - 1));
        for (int t = 0; t < len; t += 3)
        {
            // Negating Z reverses the winding once, so an unmirrored placement passes with its
            // corner order kept. A mirroring world matrix reverses it again, and the dot product
            // only stays negative if two corners are swapped.
            Vector3 a = positions[indices[at + t]], b = positions[indices[at + t + 1]], c = positions[indices[at + t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normals[indices[at + t]]) < 0, $"{placement}: triangle {t / 3} faces the wrong way");
            // Corners are compared sorted because their order may change with the winding; each
            // triangle must still keep its place in the list and its three vertices.
            var corners = new[] { indices[at + t], indices[at + t + 1], indices[at + t + 2] }.Select(k => k - first).Order();
            Assert.Equal(mesh.Indices[t..(t + 3)].Select(k => (int)k).Order(), corners);
        }
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
}
