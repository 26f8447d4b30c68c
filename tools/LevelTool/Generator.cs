namespace Spotline.Tools.Levels;

/// <summary>Everything the tool makes, as files relative to the resources folder: the level scenes from the sources in
/// levels/, the car models in every colour, and the effects.</summary>
public static class Generator
{
    /// <summary>The folder of the level sources inside the repository.</summary>
    public static string SourceFolder(string repoRoot) => Path.Combine(repoRoot, "tools", "LevelTool", "levels");

    public static string ResourcesFolder(string repoRoot) => Path.Combine(repoRoot, "assets", "Resources");

    /// <summary>Every generated file: resource-relative path and text.</summary>
    public static IEnumerable<(string Path, string Text)> Files(string repoRoot)
    {
        foreach (var file in Directory.GetFiles(SourceFolder(repoRoot), "*.json").Order(StringComparer.Ordinal))
        {
            var level = LevelReader.Read(File.ReadAllText(file), Path.GetFileName(file));
            yield return ($"Levels/{level.Name}.scene.json", SceneWriter.Write(LevelScene.Build(level)));
        }
        for (var n = 1; n <= CarModels.Count; n++)
        {
            foreach (var letter in CarModels.Letters)
            {
                yield return ($"Prefabs/Cars/Car{n}{letter}.template.json", SceneWriter.Write([CarModels.Build(n, letter)]));
            }
        }
        foreach (var effect in EffectTemplates.All())
        {
            yield return ($"{effect.Name}.template.json", SceneWriter.Write([effect]));
        }
        yield return ($"{PieceArt.FlyPadArrows}.material.json", PieceArt.FlyPadArrowsMaterial);
    }

    /// <summary>Writes every file under the resources folder; returns how many changed.</summary>
    public static int Write(string repoRoot) => Write(repoRoot, Files(repoRoot));

    /// <summary>Writes the given resource-relative files under the resources folder (other generators share this);
    /// returns how many changed.</summary>
    public static int Write(string repoRoot, IEnumerable<(string Path, string Text)> files)
    {
        var changed = 0;
        foreach (var (path, text) in files)
        {
            var target = Path.Combine(ResourcesFolder(repoRoot), path);
            if (File.Exists(target) && File.ReadAllText(target) == text)
            {
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllText(target, text);
            changed++;
        }
        return changed;
    }

    /// <summary>The generated files that are missing or differ from what the tool writes.</summary>
    public static List<string> Stale(string repoRoot) => Stale(repoRoot, Files(repoRoot));

    /// <summary>Those of the given resource-relative files that are missing or differ under the resources folder.</summary>
    public static List<string> Stale(string repoRoot, IEnumerable<(string Path, string Text)> files)
    {
        var stale = new List<string>();
        foreach (var (path, text) in files)
        {
            var target = Path.Combine(ResourcesFolder(repoRoot), path);
            if (!File.Exists(target) || File.ReadAllText(target) != text)
            {
                stale.Add(path);
            }
        }
        return stale;
    }
}
