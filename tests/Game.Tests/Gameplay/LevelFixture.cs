using Spotline.Tools.LevelPlay;
using Spotline.Tools.Levels;

namespace Spotline.Game.Tests.Gameplay;

/// <summary>Builds a resources folder for a test: the repository's resources (start scene, templates, sounds, car
/// models, effects) but its levels, and level scenes made by the level tool from sources given as text.</summary>
public static class LevelFixture
{
    public static string Write(string folder, params (string Name, string Source)[] levels)
    {
        RepoPaths.CopyResourcesWithoutLevels(folder);
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        foreach (var (name, source) in levels)
        {
            var level = LevelReader.Read(source, name + ".json");
            File.WriteAllText(Path.Combine(folder, "Levels", name + ".scene.json"), SceneWriter.Write(LevelScene.Build(level)));
        }
        return folder;
    }

    /// <summary>A level player over the repository's models and effects and the given levels, made from their
    /// sources for this player alone (its work folder holds them and goes with it).</summary>
    public static LevelPlayer Play(params (string Name, string Source)[] levels)
    {
        var root = Path.Combine(Path.GetTempPath(), "spotline-tests", Guid.NewGuid().ToString("N"));
        return new LevelPlayer(Write(Path.Combine(root, "resources"), levels), workFolder: root);
    }

    /// <summary>A level player over the repository's resources.</summary>
    public static LevelPlayer Play(int screenWidth = 540, int screenHeight = 960) =>
        new(RepoPaths.Resources, screenWidth, screenHeight);
}
