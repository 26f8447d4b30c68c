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
}
