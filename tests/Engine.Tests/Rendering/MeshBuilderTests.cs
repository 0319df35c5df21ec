/*
 * Checks the geometry MeshBuilder produces: vertex and index counts, bounds, normals, winding and
 * merged copies. Shapes are added to a builder in a chain, and Build turns the result into a mesh
 * whose arrays the tests read. The private Build method maps a name to a shape, so one winding
 * test can run over plain, transformed, mirrored and merged meshes.
 */
using System.Numerics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    [Fact]
    public void A_box_has_four_vertices_and_two_triangles_per_face_with_axis_normals()
    {
        var box = new MeshBuilder().AddBox(new Vector3(2, 4, 6)).Build("box");

        // Six faces with four corners each give 24 vertices, since corners are not shared between
        // faces with different normals. Two triangles per face give 6 x 2 x 3 = 36 indices. The
        // extents are half the size.
        Assert.Equal(24, box.Positions.Length);
        Assert.Equal(36, box.Indices.Length);
        Assert.Equal(new Vector3(1, 2, 3), box.BoundsExtents);
        Assert.Equal(Vector3.Zero, box.BoundsCenter);

        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var axis in axes)
        {
            var onFace = box.Normals.Where(n => n == axis).Count();
            Assert.Equal(4, onFace);
        }
        // Each vertex lies on the face its normal names.
        for (var i = 0; i < box.Positions.Length; i++)
            Assert.Equal(Vector3.Dot(box.BoundsExtents, Vector3.Abs(box.Normals[i])), Vector3.Dot(box.Positions[i], box.Normals[i]), 5);
    }

    /// <summary>
    /// Each name is matched in the switch in Build, where "merged" falls to the default arm. A new
    /// name without an arm of its own would silently test the merged mesh.
    /// </summary>
    public static TheoryData<string> Primitives => ["box", "plane", "quad", "cylinder", "cone", "sphere", "mirrored box", "merged"];

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_faces_the_way_its_normals_point(string primitive)
    {
        var mesh = Build(primitive);

        Assert.NotEmpty(mesh.Indices);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            // The cross product of two edges points to the side the winding faces, and its length
            // is zero for a triangle without area. Comparing it with the sum of the corner normals
            // also suits curved shapes, where the three differ.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.LengthSquared() > 0, $"triangle {i / 3} has no area");
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"triangle {i / 3} faces inwards");
        }
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 4);
    }

    [Fact]
    public void Merging_places_the_copy_and_offsets_its_indices()
    {
        var wheel = new MeshBuilder().AddCylinder(0.3f, 0.2f, 8).Build("wheel");
        var car = new MeshBuilder()
            .AddBox(new Vector3(1, 0.5f, 2), color: Color.FromHex("#FF0000"))
            .AddMesh(wheel, Matrix4x4.CreateTranslation(0.5f, 0, 1), new Color(0.5f, 0.5f, 0.5f))
            .Build("car");

        Assert.Equal(24 + wheel.Positions.Length, car.Positions.Length);
        Assert.Equal(36 + wheel.Indices.Length, car.Indices.Length);
        // The box comes first and takes vertices 0 to 23, so the copy's indices must start at 24.
        // Without the offset they would point into the box.
        Assert.Equal(24, car.Indices.Skip(36).Min());
        Assert.Equal(wheel.Positions[0] + new Vector3(0.5f, 0, 1), car.Positions[24]);
        Assert.Equal(new Color32(255, 0, 0), car.Colors[0]);
        // Half of 255 is 127.5, which is expected to round up to 128.
        Assert.Equal(new Color32(128, 128, 128), car.Colors[24]);
    }

    [Fact]
    public void A_mesh_past_the_16_bit_index_range_is_refused()
    {
        var builder = new MeshBuilder();
        while (builder.VertexCount <= Mesh.MaxVertices) builder.AddSphere(1, 64, 64);
        // The spheres are added outside the assertion, so the builder itself may grow past the
        // limit and only Build refuses.
        Assert.Throws<InvalidOperationException>(() => builder.Build("too big"));
    }

    private static Mesh Build(string primitive)
    {
        // The matrices apply from left to right: scale, turn, then move. The uneven scale changes
        // the length of a transformed normal, so the unit-length check fails unless normals are
        // normalised again.
        var turned = Matrix4x4.CreateScale(2, 0.5f, 1) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(3, 1, -2);
        var b = new MeshBuilder();
        // A scale with one negative axis mirrors the shape and reverses its winding. The mirrored
        // box and the merged cone therefore pass only if the builder turns the triangles back.
        return (primitive switch
        {
            "box" => b.AddBox(new Vector3(1, 2, 3), turned),
            "plane" => b.AddPlane(new Vector2(4, 20)),
            "quad" => b.AddQuad(new Vector2(3, 1.5f), turned),
            "cylinder" => b.AddCylinder(0.25f, 0.7f, 12, turned),
            "cone" => b.AddCone(0.15f, 0.45f, 10),
            "sphere" => b.AddSphere(1, 8, 10, turned),
            "mirrored box" => b.AddBox(Vector3.One, Matrix4x4.CreateScale(-1, 1, 1)),
            _ => b.AddMesh(new MeshBuilder().AddCone(1, 2).Build("cone"), Matrix4x4.CreateScale(1, -1, 1) * turned),
        }).Build(primitive);
    }
}
