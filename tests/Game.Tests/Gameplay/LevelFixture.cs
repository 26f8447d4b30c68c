using Spotline.Tools.Levels;

namespace Spotline.Game.Tests.Gameplay;

/// <summary>Builds a resources folder for a test: the repository's top-level resources (configuration, key assets,
/// effects), its car models, and level scenes made by the level tool from sources given as text.</summary>
public static class LevelFixture
{
    public static string Write(string folder, params (string Name, string Source)[] levels)
    {
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        Copy(Path.Combine(RepoPaths.Resources, "Prefabs"), Path.Combine(folder, "Prefabs"));
        foreach (var file in Directory.GetFiles(RepoPaths.Resources))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        foreach (var (name, source) in levels)
        {
            var level = LevelReader.Read(source, name + ".json");
            File.WriteAllText(Path.Combine(folder, "Levels", name + ".scene.json"), SceneWriter.Write(LevelScene.Build(level)));
        }
        return folder;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (var dir in Directory.GetDirectories(from))
        {
            Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
