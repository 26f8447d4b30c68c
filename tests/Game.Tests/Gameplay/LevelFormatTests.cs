/*
 * Checks the level format from source text to loaded scene. Some tests work on text or committed
 * files alone, through LevelReader and Generator, while the others write scene files with
 * LevelFixture and load them in a player. Failures are checked as closely as successes: an error
 * must name the file and the field, and a scene that cannot be read must leave the current level
 * in place.
 */
using Game;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Tools.LevelPlay;
using Spotline.Tools.Levels;

namespace Spotline.Game.Tests.Gameplay;

/// <summary>The level files: the committed ones are what the tool makes, a broken source names its file and field,
/// and a level scene holds its pieces in creation order.</summary>
public sealed class LevelFormatTests
{
    [Fact]
    public void TheCommittedLevelsModelsAndEffectsAreWhatTheToolWrites()
    {
        // Stale returns the outdated files as a list, so a failure can name them in its message.
        var stale = Generator.Stale(RepoPaths.Root);
        Assert.True(stale.Count == 0, "stale (run dotnet run in tools/LevelTool): " + string.Join(", ", stale));
        // Exactly 48 files must be in the folder itself; a leftover model fails here as well as a
        // missing one.
        Assert.Equal(12 * 4, Directory.GetFiles(Path.Combine(RepoPaths.Resources, "Prefabs", "Cars")).Length);
    }

    /// <summary>
    /// Each row pairs a source broken in one place with the path the error must give. Indexes count
    /// from zero, so car 2 is out of range in a level with one car. The last row stops in the
    /// middle of the JSON, where there is no field to name, so the line is expected instead.
    /// </summary>
    [Theory]
    [InlineData("{ \"cars\": [] , \"solution\": [] }", "cars")]
    [InlineData("{ \"cars\": [ { \"color\": \"Pink\", \"at\": [0, 0], \"spot\": [0, 5] } ], \"solution\": [] }", "cars[0].color")]
    [InlineData("{ \"cars\": [ { \"color\": \"Red\", \"at\": [0], \"spot\": [0, 5] } ], \"solution\": [] }", "cars[0].at")]
    [InlineData("{ \"cars\": [ { \"color\": \"Red\", \"at\": [0, 0] } ], \"solution\": [] }", "cars[0].spot")]
    [InlineData("{ \"cars\": [ { \"color\": \"Red\", \"at\": [0, 0], \"spot\": [0, 5], \"speed\": 3 } ], \"solution\": [] }", "cars[0].speed")]
    [InlineData("{ \"cars\": [ { \"color\": \"Red\", \"at\": [0, 0], \"spot\": [0, 5] } ] }", "solution")]
    [InlineData("{ \"cars\": [ { \"color\": \"Red\", \"at\": [0, 0], \"spot\": [0, 5] } ], \"solution\": [ { \"car\": 2, \"road\": [[0, 5]] } ] }", "solution[0].car")]
    [InlineData("{ \"cars\": [ { \"color\": \"Red\", \"at\": [0, 0], \"spot\": [0, 5] } ], \"solution\": [ { \"car\": 0, \"road\": [[0, \"x\"]] } ] }", "solution[0].road[0]")]
    [InlineData("{ \"cars\": [ { \"color\": \"Red\", \"at\": [0, 0], \"spot\": [0, 5] } ], \"props\": [ { \"kind\": \"Button\", \"at\": [1, 1], \"wall\": 0 } ], \"solution\": [] }", "props[0].wall")]
    [InlineData("{ \"cars\": [ { \"color\": \"Red\", \"at\": [0, 0], \"spot\": [0, 5] } ], \"obstacles\": [ { \"kind\": \"Column\", \"at\": [1, 1] } ], \"solution\": [] }", "obstacles[0].zone")]
    [InlineData("{ \"cars\": [ { \"color\": \"Red\", \"at\": [0, 0], \"spot\": [0, 5] } ], \"walls\": [ { \"from\": [1, 1], \"to\": [1, 1] } ], \"solution\": [] }", "walls[0]")]
    [InlineData("{ \"cars\": [ ", "line 1")]
    public void ABrokenLevelSourceNamesItsFileAndTheField(string source, string field)
    {
        // The file name is only a label for the error; the text is passed in directly and nothing
        // is read from disk.
        var e = Assert.Throws<LevelFormatException>(() => LevelReader.Read(source, "Level_99.json"));

        Assert.Equal("Level_99.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"Level_99.json: {field}: ", e.Message);
    }

    [Fact]
    public void ABrokenSceneFileNamesItsFileAndTheFieldAndLeavesTheLevelThatWasLoaded()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spotline-tests", Guid.NewGuid().ToString("N"));
        try
        {
            LevelFixture.Write(folder, ("Good", """{ "cars": [ { "color": "Red", "at": [0, 0], "spot": [0, 5] } ], "solution": [] }"""));
            var good = File.ReadAllText(Path.Combine(folder, "Levels", "Good.scene.json"));
            // Bad differs from Good in this one value. The replacement needs the writer's exact
            // spacing and number; if they changed, Replace would match nothing and Bad would load
            // without an error.
            File.WriteAllText(Path.Combine(folder, "Levels", "Bad.scene.json"), good.Replace("\"roadHeight\": 0.5", "\"roadHeight\": \"high\""));
            // Declared inside the try block, so the player is disposed before the finally block
            // deletes the folder it plays from.
            using var play = new LevelPlayer(folder);
            play.Load("Good");

            SceneManager.LoadScene("Bad");

            // Single also rules out follow-up errors: one bad field must give exactly one error
            // entry.
            var error = Assert.Single(play.Logs, l => l.Level == LogLevel.Error);
            Assert.Contains("Levels/Bad.scene.json", error.Message);
            Assert.Contains("roadHeight", error.Message);
            // The old level is still active, so a failed load must not tear down the running scene
            // first.
            Assert.Equal("Good", SceneManager.ActiveScene.Name);
        }
        finally
        {
            // Runs when an assert fails too, so the folder with its copied resources does not stay
            // behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ALevelSceneCreatesItsControllerFirstAndHoldsEveryPieceTheGameLooksFor()
    {
        // A forklift, its wall button, a coin, a key and an obstacle: every kind of piece the game looks for in one level.
        var source = File.ReadAllText(Path.Combine(RepoPaths.Root, "tests", "Game.Tests", "Gameplay", "Levels", "Forklift.json"));
        using var play = LevelFixture.Play(("Forklift", source));
        play.Load("Forklift");
        var roots = SceneManager.ActiveScene.GetRootGameObjects();

        // The first three roots are checked by index, because their order in the scene is the
        // order in which the objects are created.
        Assert.Same(play.Controller.GameObject, roots[0]);
        Assert.NotNull(roots[1].GetComponent<Camera>());
        Assert.NotNull(roots[1].GetComponent<CameraShake>());
        Assert.NotNull(roots[2].GetComponent<EffectManager>());
        Assert.NotNull(GameObject.FindWithTag("VariableCar"));
        Assert.NotNull(GameObject.FindWithTag("VariableBG")!.GetComponent<Plumet.PotSprite>());
        var spots = GameObject.FindWithTag("VariableEnd")!.Transform;
        Assert.Equal("RedEnd", spots.GetChild(0).GetChild(0).Name);
        Assert.False(play.Controller.RoadTips!.ActiveSelf);

        // Registration order is creation order: the forklift first, then the red car (road heights 0.50 and 0.51).
        Assert.IsType<ForkliftCar>(play.Cars[0]);
        Assert.Equal(CarType.Forklift, play.Cars[0].carType);
        // A forklift has no parking spot of its own, so code that walks the cars must expect null
        // here.
        Assert.Null(play.Cars[0].roadEndPoint);
        Assert.IsType<NormalCar>(play.Cars[1]);
        Assert.Equal("Car1R", play.Cars[1].carPrefab!.Name);
        Assert.Equal(2, play.Controller.propsBases.Count); // the coin and the key; the button does not register
        Assert.Single(play.Controller.obstacles);

        play.Controller.TipsAwake();
        Assert.True(play.Controller.isShowTips && play.Controller.RoadTips.ActiveSelf);
        // The hints were switched on just above, and their lines need a frame before their meshes
        // hold triangles.
        play.Step();
        var hints = play.Controller.RoadTips.GetComponentsInChildren<LineMeshRenderer>();
        // There is one line for each road of the solution, so a hint that was left out or doubled
        // shows up in the count.
        Assert.Equal(play.Solution!.roads.Count, hints.Length);
        Assert.All(hints, h => Assert.NotEmpty(h.Mesh.Triangles));
    }
}
