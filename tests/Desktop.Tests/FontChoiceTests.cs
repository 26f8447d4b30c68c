/*
 * Checks when the font answer kept in the data folder is reused and when the fonts are looked up
 * afresh. Each test first lets FontChoice.Find produce a real answer, then overwrites the cache
 * file by hand and calls Find again.
 */
using Spotline.Desktop.Text;

namespace Spotline.Desktop.Tests;

public sealed class FontChoiceTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each case, so no case sees another's cache file.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("spotline-fontchoice-");

    private string CacheFile => Path.Combine(_data.FullName, FontChoice.FileName);

    [Fact]
    public void The_kept_answer_is_used_while_its_faces_exist_and_fontconfig_is_asked_again_when_one_is_gone()
    {
        var asked = FontChoice.Find(_data.FullName);
        var stamp = File.ReadAllLines(CacheFile)[0];
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(CacheFile));
        var face = Path.Combine(_data.FullName, "kept.ttf");
        File.WriteAllBytes(face, [0]);
        // The genuine stamp makes the invented answer acceptable. A face line is index, bar, path:
        // "3|kept.ttf" must come back as face 3 of that file.
        File.WriteAllLines(CacheFile, [stamp, "no chinese", "3|" + face]);

        var kept = FontChoice.Find(_data.FullName);
        Assert.Equal([new FontFace(face, 3)], kept.Faces);
        Assert.False(kept.HasChinese);

        File.Delete(face);
        var again = FontChoice.Find(_data.FullName);
        Assert.Equal(asked.Faces, again.Faces);
        Assert.Equal(asked.HasChinese, again.HasChinese);
        Assert.DoesNotContain(face, File.ReadAllText(CacheFile));
    }

    [Theory]
    [InlineData("a stamp of another font set")]
    [InlineData("")]
    public void A_kept_answer_from_other_fonts_or_unreadable_is_not_used(string firstLine)
    {
        var asked = FontChoice.Find(_data.FullName);
        var face = Path.Combine(_data.FullName, "kept.ttf");
        // The face exists, so only the first line can be the reason for refusing this answer.
        File.WriteAllBytes(face, [0]);
        File.WriteAllLines(CacheFile, [firstLine, "chinese", "0|" + face]);

        Assert.Equal(asked.Faces, FontChoice.Find(_data.FullName).Faces);
    }

    public void Dispose() => _data.Delete(true);
}
