namespace Spotline.Tools.UiTemplates;

/// <summary>Writes every screen template to assets/Resources (run from anywhere in the repository).
/// With --check it writes nothing and fails when a committed file differs from what it would write.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = RepoPaths.Resources;
        var check = args.Contains("--check");
        var stale = 0;
        foreach (var t in Screens.All())
        {
            var file = Path.Combine(root, t.Path + ".template.json");
            var text = TemplateWriter.Write(t);
            if (check)
            {
                if (!File.Exists(file) || File.ReadAllText(file) != text)
                {
                    Console.WriteLine($"stale: {t.Path}");
                    stale++;
                }
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
            Console.WriteLine($"wrote {t.Path}");
        }
        return stale == 0 ? 0 : 1;
    }
}
