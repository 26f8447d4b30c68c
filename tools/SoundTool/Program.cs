namespace Spotline.Tools.SoundTool;

/// <summary>Writes every sound of the game as a 16-bit mono WAV under assets/Resources/Audio.</summary>
public static class Program
{
    public static int Main()
    {
        var folder = Path.Combine(FindResources(), "Audio");
        Directory.CreateDirectory(folder);
        foreach (var (name, samples) in Sounds.All())
        {
            var file = Path.Combine(folder, name + ".wav");
            File.WriteAllBytes(file, Wav.Encode(samples, Synth.Rate));
            Console.WriteLine($"wrote Audio/{name} ({samples.Length / (float)Synth.Rate:0.00} s)");
        }
        return 0;
    }

    private static string FindResources()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Spotline.sln")))
            {
                return Path.Combine(d.FullName, "assets", "Resources");
            }
        }
        throw new DirectoryNotFoundException("the repository root was not found above " + AppContext.BaseDirectory);
    }
}
