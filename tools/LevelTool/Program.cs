namespace Spotline.Tools.Levels;

/// <summary>Writes the level scenes, car models and effects into assets/Resources; with -check it only lists what is stale.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = RepoPaths.Root;
        try
        {
            if (args.Contains("-check"))
            {
                var stale = Generator.Stale(root);
                foreach (var s in stale)
                {
                    Console.WriteLine("stale: " + s);
                }
                return stale.Count == 0 ? 0 : 1;
            }
            Console.WriteLine($"{Generator.Write(root)} files written");
            return 0;
        }
        catch (LevelFormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }
}
