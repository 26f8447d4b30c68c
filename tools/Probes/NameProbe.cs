using Plumet.Update;

namespace Spotline.Tools.Probes;

/// <summary>Offers the patch index's name check every kind of hostile name a server could send (paths out of the
/// download folder, hidden and reserved names, control characters, names that are not valid Unicode): each must be
/// refused, and the ordinary names the game ships accepted.</summary>
public static class NameProbe
{
    private static readonly string[] Hostile =
    [
        "", ".", "..", "../x", "..\\x", "/abs", "\\abs", "sub/x", "sub\\x", "sub/../../x", "a:b", "C:x", ".patchIndex",
        ".hidden", "x\u0000y", "x\ny", "x\ty", "x\u007fy", "x\u001by", "x\ud800y", "\udc00", "x\udbffz", "\ud83d",
        new string('a', 201), "x/", "/", "\\\\server\\share",
    ];

    private static readonly string[] Ordinary = ["language", "UI_!_GameBoard.template.json", "Level_12.scene.json", "zh_!_ScriptText.json", "车.png"];

    public static ProbeResult Run()
    {
        var faults = new List<string>();
        var refused = 0;
        using var scratch = new Scratch("names");
        using (scratch.Start())
        {
            foreach (var name in Hostile)
            {
                if (PatchIndex.IsSafeName(name))
                {
                    faults.Add("accepted " + Escape(name));
                }
                else
                {
                    refused++;
                }
            }
            faults.AddRange(Ordinary.Where(n => !PatchIndex.IsSafeName(n)).Select(n => "refused the ordinary " + n));
        }
        return new ProbeResult("names", Hostile.Length, refused, "hostile patch names", faults);
    }

    private static string Escape(string name) =>
        string.Concat(name.Select(c => c < ' ' || char.IsSurrogate(c) || c == '\u007f' ? $"\\u{(int)c:x4}" : c.ToString()));
}
