using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

public class LineMeshTests : EngineTest
{
    public LineMeshTests() : base(1d / 60d) { }

    static LinePoint P(float x, float z, int rounded = 0) => new(new Vector3(x, 0.5f, z), 0.2f, Color.White, rounded);

    static void AssertAllFaceUp(Mesh m)
    {
        Assert.Equal(0, m.Triangles.Length % 3);
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var a = m.Vertices[m.Triangles[i]];
            var b = m.Vertices[m.Triangles[i + 1]];
            var c = m.Vertices[m.Triangles[i + 2]];
            // The mesh convention: the cross product of the first two edges points out of the front (up).
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"triangle {i / 3} faces down");
        }
    }

    [Fact]
    public void TheRibbonIsRebuiltAtTheFrameAfterTheListChangesAndFacesUp()
    {
        var road = new GameObject("road").AddComponent<LineMeshRenderer>();
        var points = new List<LinePoint>();
        road.Points = points;
        Host.Step();
        Assert.Empty(road.Mesh.Triangles); // a road starts invisible

        points.Add(P(0, 0, rounded: 10));
        points.Add(P(0, 2));
        Assert.Empty(road.Mesh.Triangles); // not yet marked
        road.MarkDirty();
        int version = road.Mesh.Version;
        Host.Step();
        Assert.False(road.IsDirty);
        Assert.True(road.Mesh.Version > version);
        // A quad (2 triangles) and a half-disc cap of 10 segments at the first point.
        Assert.Equal(12, road.Mesh.Triangles.Length / 3);
        AssertAllFaceUp(road.Mesh);
        Assert.All(road.Mesh.Vertices, v => Assert.Equal(0.5f, v.Y));
        Assert.All(road.Mesh.Vertices, v => Assert.InRange(v.X, -0.1001f, 0.1001f));
        Assert.Equal(road.Mesh.Vertices.Length, road.Mesh.Colors.Length);

        points.Clear();
        road.MarkDirty();
        Host.Step();
        Assert.Empty(road.Mesh.Vertices);

        GameObject.Destroy(road.GameObject);
        Host.Step();
        Assert.False(road.Mesh.IsAlive());
        Assert.DoesNotContain(road, LineMeshRenderer.Active);
    }

    [Theory]
    [InlineData(new[] { 0f, 0f, 0f, 2f, 2f, 2f, 2f, 4f })]   // a zig-zag
    [InlineData(new[] { 0f, 0f, 3f, 0f, 0f, 0.1f })]          // a sharp turn back
    [InlineData(new[] { 0f, 0f, 0f, 0f, 0f, 2f, 0f, 2f })]    // repeated points
    public void EveryShapeOfRoadGivesUpwardTrianglesWithoutNaN(float[] xz)
    {
        var points = new List<LinePoint>();
        for (int i = 0; i < xz.Length; i += 2) points.Add(P(xz[i], xz[i + 1], i == 0 ? 10 : 0));
        var mesh = new Mesh();
        RibbonBuilder.Build(points, mesh);
        Assert.NotEmpty(mesh.Triangles);
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Z)));
        AssertAllFaceUp(mesh);
        // The mitre never reaches more than twice the half width from its point.
        for (int i = 0; i < points.Count; i++)
        {
            Assert.True(Vector3.Distance(mesh.Vertices[2 * i], points[i].Position) <= 0.2001f);
        }
    }

    [Fact]
    public void OnePointOrPointsAllInOnePlaceShowNothing()
    {
        var mesh = new Mesh();
        RibbonBuilder.Build([P(1, 1, 10)], mesh);
        Assert.Empty(mesh.Triangles);
        RibbonBuilder.Build([P(1, 1), P(1, 1)], mesh);
        Assert.Empty(mesh.Triangles);
        RibbonBuilder.Build(null, mesh);
        Assert.Empty(mesh.Vertices);
    }
}
