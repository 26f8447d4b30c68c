namespace Spotline.Tools.SoundTool;

/// <summary>Writes every sound of the game as a 16-bit mono WAV under assets/Resources/Audio.</summary>
public static class Program
{
    public static int Main()
    {
        var folder = Path.Combine(RepoPaths.Resources, "Audio");
        Directory.CreateDirectory(folder);
        foreach (var (name, samples) in Sounds.All())
        {
            var file = Path.Combine(folder, name + ".wav");
            File.WriteAllBytes(file, Wav.Encode(samples, Synth.Rate));
            Console.WriteLine($"wrote Audio/{name} ({samples.Length / (float)Synth.Rate:0.00} s)");
        }
        return 0;
    }
}
