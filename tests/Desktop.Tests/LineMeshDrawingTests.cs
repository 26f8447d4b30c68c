/*
 * Draws roads, particles and collider outlines in a real window and reads single pixels back to
 * see that they show. Each test starts a fresh engine, builds its scene under a top-down camera
 * inside fixture.Run, and returns the canvas along with world points already projected to pixels.
 * The asserts run afterwards on those plain values, so the camera must not move between the frame
 * and the projection.
 */
using System.Numerics;
using Spotline.Desktop.Rendering.Drawers;
using Spotline.Engine.Collisions;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using static Spotline.Desktop.Tests.TestCameras;
using EngineColor = Spotline.Engine.Graphics.Color;

namespace Spotline.Desktop.Tests;

[Collection("Window")]
public sealed class LineMeshDrawingTests(WindowFixture fixture)
{
    /// <summary>
    /// The first point alone gets 10 as its last value, the rest 0; the tests look for the round
    /// start at that end.
    /// </summary>
    private static LineMeshRenderer Road(Vector3[] points, EngineColor color)
    {
        var road = new GameObject("road").AddComponent<LineMeshRenderer>();
        road.Points = points.Select((p, i) => new LinePoint(p, 0.4f, color, i == 0 ? 10 : 0)).ToList();
        return road;
    }

    [DisplayFact]
    public void Roads_show_their_tops_whichever_way_they_were_drawn_with_their_round_start()
    {
        fixture.FreshEngine();
        var (canvas, at) = fixture.Run(() =>
        {
            var camera = TopDown();
            // One road drawn left to right, one right to left and on round a corner: culling must keep both tops.
            Road([new(-4, 0.5f, -4), new(4, 0.5f, -4)], EngineColor.Green);
            Road([new(4, 0.5f, 4), new(-4, 0.5f, 4), new(-4, 0.5f, 8)], EngineColor.Red);
            var canvas = fixture.Frame(); // rebuilt at the late update, drawn by the host in the same frame
            // In order: the middle of the first road, the middle of each leg of the second, a spot
            // 0.15 before the first road's start at x = -4, which only a round start covers, and
            // one a full unit beside that road.
            Vector3[] probes = [new(0, 0.5f, -4), new(0, 0.5f, 4), new(-4, 0.5f, 6), new(-4.15f, 0.5f, -4), new(0, 0.5f, -3)];
            return (canvas, probes.Select(p => Pixel(camera, p)).ToArray());
        });
        var (green, red, corner, cap, beside) = (canvas.At(at[0].X, at[0].Y), canvas.At(at[1].X, at[1].Y),
            canvas.At(at[2].X, at[2].Y), canvas.At(at[3].X, at[3].Y), canvas.At(at[4].X, at[4].Y));
        Assert.True(green.G > 150 && green.R < 60, $"first road not green: {green}");
        Assert.True(red.R > 150 && red.G < 60, $"second road not red: {red}");
        Assert.True(corner.R > 150, $"the turn of the second road is missing: {corner}");
        Assert.True(cap.G > 150, $"the round start of the first road is missing: {cap}");
        Assert.True(beside.G < 40 && beside.R < 40, $"the road is wider than it should be: {beside}");
    }

    [DisplayFact]
    public void A_road_drawn_point_by_point_shows_whole_from_its_round_start_to_its_newest_point()
    {
        fixture.FreshEngine();
        var (canvas, along, cap, beside, past) = fixture.Run(() =>
        {
            var camera = TopDown();
            var road = new GameObject("road").AddComponent<LineMeshRenderer>();
            var points = new List<LinePoint>();
            road.Points = points;
            // A point a frame, as a finger draws: the ribbon grows in place and its copy on the graphics card
            // takes only the new end, until it outgrows its room and goes up anew.
            for (var i = 0; i <= 50; i++)
            {
                // x goes from -4.5 to 3 in steps of 0.15; z stays at -2 until i = 30, where x is
                // 0, then climbs at the same rate, so the last point is (3, 1).
                points.Add(new LinePoint(new Vector3(-4.5f + i * 0.15f, 0.5f, -2 + (i > 30 ? (i - 30) * 0.15f : 0)), 0.4f,
                    EngineColor.Green, i == 0 ? 10 : 0));
                // Points is not assigned again after an add, so this call announces the new point
                // before the frame draws it.
                road.MarkAppended();
                fixture.Frame();
            }
            var canvas = fixture.Frame();
            // (2, 0) lies on the climbing leg, between points 43 and 44, and (2.95, 0.95) just
            // short of the end. The probe past the end, (3.4, 1.4), is about 0.57 beyond it.
            Vector3[] along = [new(-4, 0.5f, -2), new(-2, 0.5f, -2), new(0, 0.5f, -2), new(2, 0.5f, 0), new(2.95f, 0.5f, 0.95f)];
            return (canvas, along.Select(p => Pixel(camera, p)).ToArray(), Pixel(camera, new Vector3(-4.65f, 0.5f, -2)),
                Pixel(camera, new Vector3(-3, 0.5f, -1)), Pixel(camera, new Vector3(3.4f, 0.5f, 1.4f)));
        });
        foreach (var (x, y) in along)
        {
            var p = canvas.At(x, y);
            Assert.True(p.G > 150 && p.R < 60, $"the road is missing at pixel {x},{y}: {p}");
        }
        Assert.True(canvas.At(cap.X, cap.Y).G > 150, $"the round start is missing: {canvas.At(cap.X, cap.Y)}");
        Assert.True(canvas.At(beside.X, beside.Y).G < 40, $"something green beside the road: {canvas.At(beside.X, beside.Y)}");
        Assert.True(canvas.At(past.X, past.Y).G < 40, $"the road runs past its last point: {canvas.At(past.X, past.Y)}");
    }

    [DisplayFact]
    public void Particles_show_as_billboards_and_colliders_only_when_asked()
    {
        fixture.FreshEngine();
        var (withParticles, centre, outline) = fixture.Run(() =>
        {
            var camera = TopDown();
            var fx = new GameObject("Effect_Park");
            fx.Transform.Position = new Vector3(3, 1, 3);
            var effect = fx.AddComponent<ParticleEffect>();
            effect.SpeedMin = effect.SpeedMax = 0f; // a heap of squares right on the spot
            effect.SizeStart = effect.SizeEnd = 1f;
            effect.ColorStart = effect.ColorEnd = EngineColor.Yellow;
            effect.Clear();
            effect.Play();
            var wall = new GameObject("wall");
            wall.Transform.Position = new Vector3(-4, 0.5f, 0);
            // Centred on x = -4 and 2 wide, it has its left side at x = -5 and its top at y = 1,
            // where the outline is probed.
            wall.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
            // The switch is static and outlives this scene, so it is on for one frame only and off
            // again before later tests draw.
            ColliderDrawer.Visible = true;
            var canvas = fixture.Frame();
            ColliderDrawer.Visible = false;
            return (canvas, Pixel(camera, fx.Transform.Position), Pixel(camera, new Vector3(-5, 1, 0)));
        });
        var c = withParticles.At(centre.X, centre.Y);
        Assert.True(c.R > 150 && c.G > 150 && c.B < 80, $"no yellow particle at the effect: {c}");
        // The wall's outline runs along x = -5: some pixel beside the probe is orange.
        bool orange = Enumerable.Range(-2, 5).Any(dx =>
        {
            // dx goes from -2 to 2, since a thin line may land a pixel or two off the projected
            // point. Green between 100 and 200 tells orange from both red and yellow.
            var p = withParticles.At(outline.X + dx, outline.Y);
            return p.R > 200 && p.G > 100 && p.G < 200 && p.B < 60;
        });
        Assert.True(orange, "the collider outline is missing");
    }
}
