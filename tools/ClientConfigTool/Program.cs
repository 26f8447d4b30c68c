using Plumet.Data.Json;
using Plumet.Security;

namespace Spotline.Tools.ClientConfig;

/// <summary>Makes the packaged "ClientConfig" resource: the plain JSON source enciphered with the packaged
/// DES key as Base64 text. Run it after every change of the source:
/// <c>dotnet run --project tools/ClientConfigTool</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = RepoPaths.Root;
        var source = args.Length > 0 ? args[0] : Path.Combine(root, "tools", "ClientConfigTool", "ClientConfig.json");
        var target = args.Length > 1 ? args[1] : Path.Combine(root, "assets", "Resources", "ClientConfig.txt");
        var text = File.ReadAllText(source);
        // The game reads the six keys leniently; a broken source would quietly give every default.
        if (JObject.OptParse(text, null) == null)
        {
            Console.Error.WriteLine($"{source} is not a JSON object; nothing written.");
            return 1;
        }
        DESFileUtil.DefaultEncrypt(source, target);
        Console.WriteLine($"{target} written from {source}.");
        return 0;
    }
}
