using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

public class LineMeshTests : EngineTest
{
    public LineMeshTests() : base(1d / 60d) { }

    static LinePoint P(float x, float z, int rounded = 0) => new(new Vector3(x, 0.5f, z), 0.2f, Color.White, rounded);

    static Vector3[] Vertices(Mesh m) => m.Vertices.AsSpan(0, m.VertexCount).ToArray();

    static int[] Triangles(Mesh m) => m.Triangles.AsSpan(0, m.IndexCount).ToArray();

    static void AssertAllFaceUp(Mesh m)
    {
        Assert.Equal(0, m.IndexCount % 3);
        for (int i = 0; i < m.IndexCount; i += 3)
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
        Assert.Empty(Triangles(road.Mesh)); // a road starts invisible

        points.Add(P(0, 0, rounded: 10));
        points.Add(P(0, 2));
        Assert.Empty(Triangles(road.Mesh)); // not yet marked
        road.MarkDirty();
        int version = road.Mesh.Version;
        Host.Step();
        Assert.False(road.IsDirty);
        Assert.True(road.Mesh.Version > version);
        // A quad (2 triangles) and a half-disc cap of 10 segments at the first point.
        Assert.Equal(12, road.Mesh.IndexCount / 3);
        AssertAllFaceUp(road.Mesh);
        Assert.All(Vertices(road.Mesh), v => Assert.Equal(0.5f, v.Y));
        Assert.All(Vertices(road.Mesh), v => Assert.InRange(v.X, -0.1001f, 0.1001f));
        Assert.True(road.Mesh.Colors.Length >= road.Mesh.VertexCount);

        points.Clear();
        road.MarkDirty();
        Host.Step();
        Assert.Empty(Vertices(road.Mesh));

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
        new RibbonBuilder().Build(points, mesh);
        Assert.NotEmpty(Triangles(mesh));
        Assert.All(Vertices(mesh), v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Z)));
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
        var ribbon = new RibbonBuilder();
        ribbon.Build([P(1, 1, 10)], mesh);
        Assert.Empty(Triangles(mesh));
        ribbon.Build([P(1, 1), P(1, 1)], mesh);
        Assert.Empty(Triangles(mesh));
        ribbon.Build(null, mesh);
        Assert.Empty(Vertices(mesh));
    }

    [Theory]
    [InlineData(new[] { 0f, 0f, 0f, 2f, 2f, 2f, 2f, 4f, 1f, 5f })] // a zig-zag
    [InlineData(new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 2f, 0f, 2f, 0f, 2f, 3f, 2f })] // repeated points first and inside
    [InlineData(new[] { 0f, 0f, 3f, 0f, 0f, 0.1f, 0f, 0.1f, 5f, 0.1f })] // a turn back, then a repeat
    public void ARibbonExtendedPointByPointIsTheRibbonBuiltWhole(float[] xz)
    {
        var points = new List<LinePoint>();
        var growing = new Mesh();
        var ribbon = new RibbonBuilder();
        for (int i = 0; i < xz.Length; i += 2)
        {
            // The first point is rounded off as a road's is, and one inside too.
            points.Add(P(xz[i], xz[i + 1], i == 0 ? 10 : i == 4 ? 3 : 0));
            int version = growing.Version, vertices = growing.VertexCount, indices = growing.IndexCount;
            var before = Vertices(growing);
            var beforeTriangles = Triangles(growing);
            ribbon.Extend(points, growing);

            var whole = new Mesh();
            new RibbonBuilder().Build(points, whole);
            Assert.Equal(Vertices(whole), Vertices(growing));
            Assert.Equal(Triangles(whole), Triangles(growing));
            // What the mesh says it kept since the last version is indeed what it was.
            Assert.Equal(version + 1, growing.Version);
            if (growing.KeptSince <= version)
            {
                Assert.InRange(growing.KeptVertices, 0, Math.Min(vertices, growing.VertexCount));
                Assert.Equal(before.AsSpan(0, growing.KeptVertices).ToArray(), Vertices(growing).AsSpan(0, growing.KeptVertices).ToArray());
                Assert.Equal(beforeTriangles.AsSpan(0, growing.KeptIndices).ToArray(), Triangles(growing).AsSpan(0, growing.KeptIndices).ToArray());
            }
        }
        Assert.True(growing.KeptVertices > 0, "the ribbon was never extended in place");
    }

    [Fact]
    public void AddingPointsToADrawnRoadExtendsItsRibbonAndAnyOtherChangeBuildsItAnew()
    {
        var road = new GameObject("road").AddComponent<LineMeshRenderer>();
        var points = new List<LinePoint> { P(0, 0, rounded: 10), P(0, 1) };
        road.Points = points;
        Host.Step();
        var kept = road.Mesh.KeptSince;

        points.Add(P(0, 2));
        road.MarkAppended();
        Host.Step();
        Assert.Equal(kept, road.Mesh.KeptSince);
        Assert.Equal(2, road.Mesh.KeptVertices); // the first point's strip stays; the old end moved
        Assert.Equal(3 * 2 + 12, road.Mesh.VertexCount);

        // A point moved and then one added: the mark for the move wins, the ribbon is built whole.
        points[0] = P(1, 0, rounded: 10);
        road.MarkDirty();
        points.Add(P(0, 3));
        road.MarkAppended();
        Host.Step();
        Assert.Equal(road.Mesh.Version, road.Mesh.KeptSince);
        var whole = new Mesh();
        new RibbonBuilder().Build(points, whole);
        Assert.Equal(Vertices(whole), Vertices(road.Mesh));
    }

    [Fact]
    public void ARibbonThatOutgrowsItsArraysTradesThemForSparesOfGoneRibbonsAndStaysTheRibbonBuiltWhole()
    {
        static LinePoint At(int i) => P(i % 7 * 0.3f, i * 0.5f, i == 0 ? 10 : 0);
        // The whole builds to compare with have room for the road before the spares are on the shelf.
        var reference = new RibbonBuilder();
        var whole = new Mesh();
        reference.Build(Enumerable.Range(0, 60).Select(At).ToList(), whole);
        var gone = new[] { 6, 30, 60 }.Select(length =>
        {
            var builder = new RibbonBuilder();
            builder.Build(Enumerable.Range(0, length).Select(At).ToList(), new Mesh());
            return builder;
        }).ToList();
        gone.ForEach(builder => builder.Release());

        var points = new List<LinePoint>(60);
        var growing = new Mesh();
        var ribbon = new RibbonBuilder();
        var held = new List<Vector3[]>();
        long allocated = 0;
        for (int i = 0; i < 55; i++)
        {
            points.Add(At(i));
            var before = GC.GetAllocatedBytesForCurrentThread();
            ribbon.Extend(points, growing);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (growing.Vertices.Length > 0 && (held.Count == 0 || held[^1] != growing.Vertices))
            {
                held.Add(growing.Vertices);
            }
            reference.Build(points, whole);
            Assert.Equal(Vertices(whole), Vertices(growing));
            Assert.Equal(Triangles(whole), Triangles(growing));
        }
        // It took the spare with least room first, outgrew it and traded up, growing nothing anew.
        Assert.True(held.Count >= 2, $"held {held.Count} set of arrays");
        Assert.Equal(0, allocated);
    }
}
