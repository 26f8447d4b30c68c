/*
 * Exercises the smaller gameplay pieces inside a running level, from the camera size and the
 * tutorial hand to mesh combining, roads, parking spots and car models. Most tests build the
 * two-car level from text, act on the objects it created and step frames until the result can be
 * read. Toys and sprites made by hand are put together while inactive and switched on last, so
 * their components wake with their inputs in place. Loading a level again replaces its cars, spots
 * and controller, so tests look those up afresh, while the effect pool stays the same object.
 */
using System.Numerics;
using Game;
using Plumet;
using Spotline.Engine.Controls;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Tools.LevelPlay;

namespace Spotline.Game.Tests.Gameplay;

/// <summary>The camera's size for the screen, the tutorial hand, the scene helpers, roads, spots and model reloads.</summary>
public sealed class HelperTests
{
    /// <summary>
    /// Several tests lean on this shape: two cars with two spots, so two spot changes make a full
    /// round, and the tutorial flag, which gives the scene its Tutorial object.
    /// </summary>
    private const string TwoCars = """
        {
          "cars": [
            { "color": "Red", "at": [-3, -6], "spot": [-3, 6] },
            { "color": "Yellow", "at": [3, -6], "spot": [3, 6] }
          ],
          "tutorial": true,
          "solution": [ { "car": 0, "road": [[-3, 0], [-3, 6]] } ]
        }
        """;

    /// <summary>
    /// The rows sit on the edges of the range. 1334 / 1000 = 1.334 is just above 4:3 and gives 12,
    /// while 2048 / 1536 is exactly 4:3 and gives 14; 1920 / 1080 is exactly 16:9 and still gives
    /// 12. Height is divided by width, so landscape 1920 x 1080 falls outside.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 12f)]
    [InlineData(540, 960, 12f)]
    [InlineData(1000, 1334, 12f)]
    [InlineData(1080, 2340, 14f)]
    [InlineData(1536, 2048, 14f)]
    [InlineData(1920, 1080, 14f)]
    [InlineData(1080, 1080, 14f)]
    public void TheCameraShowsMoreOfTheLevelOnScreensOutsideFourThirdsToSixteenNinths(int width, int height, float size)
    {
        Assert.Equal(size, GameManager.CameraSizeFor(width, height));
        using var play = LevelFixture.Play(width, height);
        play.Load("Level_3");
        // The function alone could be right and never be used, so the loaded level's own camera is
        // checked too.
        Assert.Equal(size, play.Controller.gameCamera!.OrthographicSize);
    }

    [Fact]
    public void TheHandRunsAlongItsPointsASecondEachWhileTheLevelWaitsAndHidesWhileCarsDrive()
    {
        using var play = LevelFixture.Play(("Hand", TwoCars));
        play.Load("Hand");
        var tutorial = Root("Tutorial").GetComponent<Tutorial>()!;
        var points = tutorial.Points.Select(p => p.Position).ToArray();
        var hand = tutorial.Img!;
        Assert.Equal(points[0], hand.Position);

        // One second per point, the first one included (the hand is already there), then round again. The hand
        // set off in the frame that loaded the level.
        play.RunSeconds(2f - 1f / 60f);
        Assert.True(Vector3.Distance(points[1], hand.Position) < 0.02f, $"{hand.Position}");
        // This brings the hand to about 2.95 s, just before the third point's second is over,
        // hence the wider tolerance.
        play.RunSeconds(0.95f);
        Assert.True(Vector3.Distance(points[2], hand.Position) < 0.05f, $"{hand.Position}");
        // At about 3.45 s the next round is in its first second, which the hand spends on the
        // first point.
        play.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(points[0], hand.Position) < 0.02f, $"starts again from the first point: {hand.Position}");
        Assert.True(hand.GameObject.ActiveSelf && tutorial.PointImg!.ActiveSelf);

        play.DrawRoad(play.Cars[0], [play.Cars[0].Transform.Position, new Vector3(-3, 0, -2)]);
        // Taken once the road is drawn; the hand must keep this place for half a second, so it has
        // to be paused and not merely hidden.
        var stoppedAt = hand.Position;
        play.RunSeconds(0.5f);
        Assert.False(hand.GameObject.ActiveSelf || tutorial.PointImg!.ActiveSelf);
        Assert.Equal(stoppedAt, hand.Position);

        play.Controller.Undo();
        play.RunSeconds(0.5f);
        Assert.True(hand.GameObject.ActiveSelf);
        Assert.NotEqual(stoppedAt, hand.Position);
    }

    [Fact]
    public void TheTutorialStaysHiddenOnceThePlayerHasGonePastTheLastLevelAndATutorialWithoutPointsDoesNothing()
    {
        using var play = LevelFixture.Play(("Hand", TwoCars));
        var client = play.StartClient();
        // Set before Load, so the value is already there when the level's tutorial starts.
        client.Game.RePlayNum = 1;
        play.Load("Hand");
        Assert.False(Root("Tutorial").ActiveSelf);

        var bare = new GameObject("Bare").AddComponent<Tutorial>();
        play.Step(3);
        // After three frames a null sequence shows that no animation was built for an empty list
        // of points.
        Assert.Null(bare.mSequence);
        // (The started client may log its own network errors; none may come from the tutorial.)
        Assert.DoesNotContain(play.Logs, l => l.Level == LogLevel.Error && (l.Message.Contains("Bare") || l.Message.Contains("Tutorial")));
    }

    [Fact]
    public void PotScreenFitGivesTheSpriteTheScreensShapeAtItsOwnHeight()
    {
        using var play = LevelFixture.Play(("Hand", TwoCars));
        play.Host.ScreenWidth = 1080;
        play.Host.ScreenHeight = 1920;
        var go = new GameObject("Backdrop");
        // Kept inactive until the sprite has its size, because the fit works from that size when
        // it wakes.
        go.SetActive(false);
        go.AddComponent<PotSprite>().Size = new Vector2(100, 100);
        go.AddComponent<PotScreenFit>();
        go.SetActive(true);

        // The height stays 100 and the width follows the screen: 100 * 1080 / 1920 = 56.25.
        Assert.Equal(new Vector2(56.25f, 100f), go.GetComponent<PotSprite>()!.Size);
    }

    [Fact]
    public void TheKeyRReloadsTheActiveScene()
    {
        using var play = LevelFixture.Play(("Hand", TwoCars));
        play.Load("Hand");
        var before = play.Controller;
        new GameObject("Reset").AddComponent<Reset>();
        play.Step();

        play.Host.Tap(KeyCode.R);
        play.Step(2);

        // The reloaded scene has the same name, so a new controller and a dead old one are what
        // prove the reload.
        Assert.NotSame(before, GameManager.Ins);
        Assert.False(before.IsAlive());
        Assert.Equal("Hand", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void CombiningPacksTheChildrenIntoOneMeshAndHidesThemButTheWheels()
    {
        using var play = LevelFixture.Play(("Hand", TwoCars));
        var root = new GameObject("Toy");
        // Activating the root only after its parts and CombineMesh are attached lets the combining
        // see the whole set of children.
        root.SetActive(false);
        var body = Part(root, "Body", new Vector3(0, 1, 0), Color.Red);
        var roof = Part(root, "Roof", new Vector3(0, 2, 0), Color.Blue);
        var wheel = Part(root, "WheelFL", new Vector3(1, 0, 0), Color.Black);
        root.AddComponent<CombineMesh>();
        root.SetActive(true);
        play.Step();

        var mesh = root.GetComponent<MeshFilter>()!.Mesh!;
        // Body and roof bring three vertices each; a result of 9 would mean the wheel had been
        // merged as well.
        Assert.Equal(6, mesh.Vertices.Length);
        // The roof's corner at its own origin lands at (0, 2, 0), so a child's offset is baked
        // into the merged vertices.
        Assert.Contains(new Vector3(0, 2, 0), mesh.Vertices);
        Assert.False(body.ActiveSelf || roof.ActiveSelf);
        Assert.True(wheel.ActiveSelf);
        var atlas = root.GetComponent<MeshRenderer>()!.Texture!;
        Assert.Equal((1024, 1024), (atlas.Width, atlas.Height));
        // Each part's texture coordinates point into its own packed swatch, in its colour: the roof's is blue.
        var u = (mesh.Uvs[3].X + mesh.Uvs[5].X) / 2f;
        // Vertices 3 to 5 are the roof's, whose own coordinates were (0, 0), (0, 1) and (1, 0).
        // Averaging the two ends of each axis gives the middle of its swatch, away from the
        // neighbouring colours at the edges.
        var v = (mesh.Uvs[3].Y + mesh.Uvs[4].Y) / 2f;
        // Texture v counts from the bottom while pixel rows count from the top, so the row is
        // flipped; a pixel takes 4 bytes. For u = 0.5 and v = 0.25 the column is 512 and the row
        // 1023 - 256 = 767, giving byte (767 * 1024 + 512) * 4 = 3143680.
        var texel = ((1023 - (int)(v * 1024)) * 1024 + (int)(u * 1024)) * 4;
        Assert.Equal((0, 0, 255), (atlas.Pixels![texel], atlas.Pixels[texel + 1], atlas.Pixels[texel + 2]));
    }

    [Fact]
    public void ABuiltInShapeIsMergedAsItsMeshAndTheFirstChildsMaterialIsCopied()
    {
        using var play = LevelFixture.Play(("Hand", TwoCars));
        var root = new GameObject("Toy");
        root.SetActive(false);
        var body = Part(root, "Body", Vector3.Zero, Color.Red);
        var shiny = new Material("Custom/Shiny") { Color = Color.Green };
        shiny.SetFloat("_Gloss", 0.7f);
        body.GetComponent<MeshRenderer>()!.SharedMaterial = shiny;
        var box = new GameObject("Box");
        box.Transform.SetParent(root.Transform, false);
        box.Transform.LocalPosition = new Vector3(5, 0, 0);
        // Only the shape is named and no Mesh is assigned, so the merge has to get the cube's
        // vertices itself.
        box.AddComponent<MeshFilter>().Primitive = PrimitiveType.Cube;
        box.AddComponent<MeshRenderer>();
        root.AddComponent<CombineMesh>();
        root.SetActive(true);
        play.Step();

        var mesh = root.GetComponent<MeshFilter>()!.Mesh!;
        // The body has 3 vertices and the cube 24, four for each of its six faces.
        Assert.Equal(3 + 24, mesh.Vertices.Length);
        // The cube's corner at (0.5, 0.5, 0.5) is moved by the box's offset of 5 along x.
        Assert.Contains(new Vector3(5.5f, 0.5f, 0.5f), mesh.Vertices);
        Assert.False(box.ActiveSelf);
        var material = root.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // The root needs its own copy because its main texture becomes the atlas; on a shared
        // instance that would change the body's material too.
        Assert.NotSame(shiny, material);
        Assert.Equal(("Custom/Shiny", 0.7f), (material.ShaderName, material.GetFloat("_Gloss")));
        Assert.Same(root.GetComponent<MeshRenderer>()!.Texture, material.MainTexture);
    }

    /// <summary>
    /// Makes a one-triangle child placed in its parent's space. The three vertices keep the merged
    /// counts easy to check, and the texture coordinates reach from 0 to 1 so that they span the
    /// part's whole swatch.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, Vector3 at, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        var filter = go.AddComponent<MeshFilter>();
        filter.Primitive = PrimitiveType.Custom;
        filter.Mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)],
            Uvs = [new(0, 0), new(0, 1), new(1, 0)],
            Triangles = [0, 1, 2],
        };
        go.AddComponent<MeshRenderer>().Color = color;
        return go;
    }

    [Fact]
    public void ARoadsFirstPointIsRoundedAgainAfterAClearAndAnEmptyRoadEndsAtTheOrigin()
    {
        using var play = LevelFixture.Play(("Hand", TwoCars));
        play.Load("Hand");
        var road = play.Cars[0].roadBase!;

        Assert.Equal(Vector3.Zero, road.GetLastPosition());
        road.AddPosition(new Vector3(1, 0.5f, 1));
        road.AddPosition(new Vector3(2, 0.5f, 1));
        road.Clear();
        road.AddPosition(new Vector3(3, 0.5f, 1));

        // One entry is left, and it carries the first point's rounding although two points were
        // added before the clear.
        Assert.Equal([10], road.linePoints.Select(p => p.Rounded));
        // The renderer must hold the road's own list, not a copy, and be marked dirty so that the
        // new point gets drawn.
        Assert.Same(road.linePoints, road.lineRenderer!.Points);
        Assert.True(road.lineRenderer.IsDirty);
        Assert.Equal(new Vector3(3, 0.5f, 1), road.GetLastPosition());
    }

    [Fact]
    public void EffectsOutliveTheirLevelHiddenAndTheNextVisitTakesThemAgainWithoutComplaining()
    {
        using var play = LevelFixture.Play(("Hand", TwoCars));
        play.Load("Hand");
        var pool = EffectManager.Ins!.effectPool!;
        var red = play.Controller.roadEndPoint.First(s => s.color == CarColor.Red);
        red.PlayEff(); // plays on under the pool when the level goes
        var mount = play.Cars[0].effectMountPoint!.mountEffect!;
        var mounted = EffectManager.Ins.PlayEffect("Effect_Smoke", mount.Position, mount)!; // goes with its car
        // Single holds because the smoke hangs under the car's mount and the effects made ahead
        // are inactive, leaving the red spot's effect as the one active child.
        var playing = Children(pool.Transform).Single(c => c.ActiveSelf);

        play.Load("Hand");
        Assert.Same(pool, EffectManager.Ins!.effectPool);
        // Nothing of the last visit plays on: the mounted smoke went with its car, or was parked first (whichever
        // of the two the scene's end reached first).
        Assert.True(!mounted.IsAlive() || (!mounted.ActiveSelf && mounted.Transform.Parent == pool.Transform));
        Assert.False(playing.ActiveSelf);
        Assert.All(Children(pool.Transform), c => Assert.False(c.ActiveSelf));

        // The spots of the first visit went with their scene, so the red one is looked up again.
        red = play.Controller.roadEndPoint.First(s => s.color == CarColor.Red);
        red.PlayEff();
        Assert.True(playing.ActiveSelf); // the same instance again
        mount = play.Cars[0].effectMountPoint!.mountEffect!;
        var again = EffectManager.Ins.PlayEffect("Effect_Smoke", mount.Position, mount)!;
        Assert.True(again.ActiveSelf);
        Assert.Same(mount, again.Transform.Parent);
        // Both endings are allowed: smoke that was parked in time must be reused, while smoke
        // destroyed with its car has to be replaced by a new object.
        if (mounted.IsAlive())
        {
            Assert.Same(mounted, again);
        }
        Assert.DoesNotContain(play.Logs, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Lists direct children only, hidden ones included. It is evaluated when enumerated, so a
    /// caller that needs the state before a change must take ToList first.
    /// </summary>
    private static IEnumerable<GameObject> Children(Spotline.Engine.Objects.Transform t) =>
        Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).GameObject);

    [Fact]
    public void AForkliftsSpotPlaysNoEffectAndEverySpotComesBackToWhereItWasMade()
    {
        using var play = LevelFixture.Play(("Hand", TwoCars));
        play.Load("Hand");
        var spots = play.Controller.roadEndPoint;
        var made = spots.Select(s => s.Transform.Position).ToArray();

        play.Controller.ChangeParkPoint();
        play.Controller.ChangeParkPoint();
        Assert.Equal(made, spots.Select(s => s.Transform.Position)); // two spots: two changes go round
        // One step forward and one back must cancel out; with two spots, a forward step alone
        // would leave them swapped.
        play.Controller.ChangeParkPoint();
        play.Controller.ChangeParkPointBack();
        Assert.Equal(made, spots.Select(s => s.Transform.Position));

        // The colour changes after loading, when the red effect has already been made, so that
        // effect must stay hidden in the pool.
        spots[0].color = CarColor.Fork;
        spots[0].PlayEff();
        spots[1].PlayEff();
        // What played is out of the pool and showing; the spots' effects made ahead while the level loaded stay off.
        var pool = EffectManager.Ins!.effectPool!.Transform;
        var children = Children(pool).ToList();
        Assert.Equal(["Effect_ParkY"], children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.Equal(["Effect_ParkR"], children.Where(c => !c.ActiveSelf).Select(c => c.Name));
    }

    [Fact]
    public void ASpotsEffectIsMadeWhileTheLevelLoadsAndItsFirstPlayTakesThatOne()
    {
        using var play = LevelFixture.Play(("Hand", TwoCars));
        play.Load("Hand");
        var pool = EffectManager.Ins!.effectPool!.Transform;
        var parked = Children(pool).ToList();
        Assert.Equal(["Effect_ParkR", "Effect_ParkY"], parked.Select(c => c.Name).Order());
        Assert.All(parked, c => Assert.False(c.ActiveSelf));

        var spot = play.Controller.roadEndPoint.First(s => s.color == CarColor.Red);
        spot.PlayEff();
        var red = parked.Single(c => c.Name == "Effect_ParkR");
        Assert.True(red.ActiveSelf);
        // Still two children, so the play used the waiting effect and created no third.
        Assert.Equal(2, pool.ChildCount);
        Assert.Equal(spot.Transform.Position, red.Transform.Position);
    }

    [Fact]
    public void ChoosingAnotherModelReloadsEveryOrdinaryCarOnceEvenWhenAskedTwice()
    {
        using var play = LevelFixture.Play(("Hand", TwoCars));
        var client = play.StartClient();
        play.Load("Hand");
        Assert.Equal("Car1R", Model(play.Cars[0]));

        client.Rewards.nowCarIndex = 7;
        play.Controller.RefreshMod();
        play.Step();
        // Only one frame has passed since the first request, so the two reloads overlap; the four
        // frames after this let them finish.
        play.Controller.RefreshMod(); // a second choice before the first model arrived
        play.Step(4);

        Assert.Equal("Car7R", Model(play.Cars[0]));
        Assert.Equal("Car7Y", Model(play.Cars[1]));
    }

    /// <summary>
    /// Returns the name of the car's model and requires exactly one under its parent, so a doubled
    /// reload fails here even when the name is right.
    /// </summary>
    private static string Model(CarBase car)
    {
        var parent = car.PrefabBase!.Transform;
        Assert.Equal(1, parent.ChildCount);
        return parent.GetChild(0).Name;
    }

    /// <summary>
    /// Finds hidden roots too, as the hidden tutorial test needs, and throws when the name is
    /// missing or occurs twice.
    /// </summary>
    private static GameObject Root(string name) => SceneManager.ActiveScene.GetRootGameObjects().Single(g => g.Name == name);
}
