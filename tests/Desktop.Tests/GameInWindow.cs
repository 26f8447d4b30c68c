using Game;
using Spotline.Engine.Frame;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.HostApp;
using UI;
using Xunit.Abstractions;

namespace Spotline.Desktop.Tests;

/// <summary>The whole game started in the shared test window from its start scene, over a temporary copy of the
/// game's resources (levels given by the test, or copied from the repository), with the desktop host stand-in
/// answering the bridge; disposing puts the window back to a fresh engine.</summary>
public sealed class GameInWindow : IDisposable
{
    /// <summary>A small stand-in level: ground and a block under a tilted camera, with the objects the game's looks
    /// go on, for tests about the screens over a level rather than the level itself.</summary>
    public const string SmallLevel = """
        {
          "objects": [
            { "name": "Main Camera", "tag": "MainCamera", "position": [0, 18, -9], "rotation": [62, 0, 0],
              "components": [ { "type": "Camera", "fields": { "FieldOfView": 50, "BackgroundColor": "#2E4A6E" } } ] },
            { "name": "Ground", "tag": "VariableBG", "scale": [1.4, 1, 2.2],
              "components": [ { "type": "MeshFilter", "fields": { "Primitive": "Plane" } }, { "type": "MeshRenderer", "fields": { "Color": "#9BD77A" } } ] },
            { "name": "Car", "position": [-3, 0.6, 2], "scale": [1.4, 1, 2.4],
              "components": [ { "type": "MeshFilter", "fields": { "Primitive": "Cube" } }, { "type": "MeshRenderer", "fields": { "Color": "#3D8BFF" } } ] },
            { "name": "EffectManager", "components": [ { "type": "EffectManager" } ] },
            { "name": "Cars", "tag": "VariableCar" },
            { "name": "Ends", "tag": "VariableEnd" }
          ]
        }
        """;

    private readonly WindowFixture _fixture;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("spotline-game-window-");
    private readonly ITestOutputHelper? _output;
    private DesktopHostPump? _pump;

    /// <param name="levels">Scene text by level scene name; null copies the repository's first two levels.</param>
    /// <param name="language">The stored language the game starts in (a name such as "th"), or null for the machine's.</param>
    /// <param name="stored">Sets further stored values before the start scene loads (a stored level, say).</param>
    public GameInWindow(WindowFixture fixture, ITestOutputHelper? output = null, IReadOnlyDictionary<string, string>? levels = null, string? language = null,
        Action? stored = null)
    {
        _fixture = fixture;
        _output = output;
        fixture.Run(() =>
        {
            var resources = Path.Combine(_data.FullName, "Resources");
            RepoPaths.CopyResourcesWithoutLevels(resources);
            if (levels == null)
                foreach (var level in new[] { "Level_1", "Level_2" })
                    File.Copy(Path.Combine(RepoPaths.Resources, "Levels", level + ".scene.json"),
                        Path.Combine(resources, "Scenes", level + ".scene.json"));
            else
                foreach (var (name, text) in levels)
                    File.WriteAllText(Path.Combine(resources, "Scenes", name + ".scene.json"), text);
            fixture.FreshEngine(new EngineSettings
            {
                DataFolder = _data.FullName, ResourcesFolder = resources, LogToConsole = false, LogToFile = false,
            });
            if (language != null)
                Plumet.Security.PlayerPrefsAES.SetString("lang", language);
            stored?.Invoke();
            _pump = HostApplication.StartPump(HostApplication.Install(_data.FullName, new WindowShell()));
            SceneManager.LoadScene("Menu");
        });
    }

    /// <summary>Runs frames of a twentieth of a second (drawn, not read back) until the condition holds, then a few more.</summary>
    public void Until(Func<bool> condition, int frames, string what, int settle = 10)
    {
        var met = _fixture.Run(() =>
        {
            for (var i = 0; i < frames; i++)
            {
                EngineRuntime.RunFrame(0.05);
                if (condition())
                {
                    for (var k = 0; k < settle; k++)
                        EngineRuntime.RunFrame(1d / 60d);
                    return true;
                }
            }
            return false;
        });
        if (!met)
            throw new Xunit.Sdk.XunitException($"no {what} after {frames} frames");
    }

    /// <summary>Game time in steps of a tenth of a second, drawn but not read back.</summary>
    public void Advance(double seconds) => _fixture.Run(() =>
    {
        for (var t = 0.0; t < seconds; t += 0.1)
            EngineRuntime.RunFrame(0.1);
    });

    /// <summary>A frame read back, and saved as a PNG under the temporary folder's "spotline-screens" for a person to look at.</summary>
    public CanvasPixels Shot(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "spotline-screens");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".png");
        _fixture.Run(() => _fixture.Host.ScreenshotPath = path);
        var pixels = _fixture.Frame();
        _output?.WriteLine($"{name}: {path}");
        return pixels;
    }

    /// <summary>A component of the top screen of the root stack, or null.</summary>
    public static T? Top<T>() where T : Component =>
        ModMenu.Ins?.CurrentPage?.Last?.Value.Items.Select(i => i.Instance.GetComponent<T>()).FirstOrDefault(c => c != null);

    public void Dispose()
    {
        _fixture.Run(() =>
        {
            if (_pump != null)
                EngineRuntime.RemoveSystem(_pump);
        });
        _fixture.FreshEngine();
        _data.Delete(true);
    }
}
