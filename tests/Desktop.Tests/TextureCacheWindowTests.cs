using Raylib_cs;
using Spotline.Desktop.Rendering;
using Spotline.Desktop.Text;
using EngineTexture = Spotline.Engine.Graphics.Texture;

namespace Spotline.Desktop.Tests;

/// <summary>Pictures as the GPU holds them: a texture decoded ahead of its first draw, on a worker, is the one its
/// first draw would have decoded, unless something gave it new content meanwhile or the start freed it undrawn; glyph pages are one channel
/// read as white with the glyph's coverage as alpha, a small first page and then full ones.</summary>
[Collection("Window")]
public sealed class TextureCacheWindowTests(WindowFixture fixture)
{
    // A 3x2 picture with a different colour in every pixel, as a PNG file.
    private static string WritePicture(string folder)
    {
        var image = Raylib.GenImageColor(3, 2, Raylib_cs.Color.Black);
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 3; x++)
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(40 * x + 10, 100 * y + 20, 200, 255));
        var path = Path.Combine(folder, "picture.png");
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return path;
    }

    private static unsafe byte[] GpuPixels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        Raylib.UnloadImage(image);
        return bytes;
    }

    [DisplayFact]
    public void A_texture_decoded_ahead_uploads_the_same_picture_unless_it_was_given_new_pixels_or_the_start_ended_since()
    {
        fixture.FreshEngine();
        var folder = Directory.CreateTempSubdirectory("spotline-texture-ahead-");
        try
        {
            var (plain, ahead, replaced, afterStart) = fixture.Run(() =>
            {
                var path = WritePicture(folder.FullName);
                using var atDraw = new TextureCache();
                using var early = new TextureCache();
                var plain = GpuPixels(atDraw.For(EngineTexture.FromFile(path))!.Value);
                var first = EngineTexture.FromFile(path);
                early.DecodeAhead(first);
                var ahead = GpuPixels(early.For(first)!.Value);
                var second = EngineTexture.FromFile(path);
                early.DecodeAhead(second);
                second.SetPixels(1, 1, [1, 2, 3, 4]);
                var replaced = GpuPixels(early.For(second)!.Value);
                // Decoded for the start but not drawn in its frame: freed there, decoded again at its draw.
                var later = EngineTexture.FromFile(path);
                early.DecodeAhead(later);
                early.EndStart();
                var afterStart = GpuPixels(early.For(later)!.Value);
                return (plain, ahead, replaced, afterStart);
            });
            Assert.Equal(3 * 2 * 4, plain.Length);
            Assert.Equal(plain, ahead);
            Assert.Equal([1, 2, 3, 4], replaced);
            Assert.Equal(plain, afterStart);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    // Each glyph inside its page and clear of the others; a glyph wider than any page is cut to its left part.
    [DisplayFact]
    public void Glyphs_fill_a_small_first_page_then_full_ones_without_overlapping()
    {
        fixture.FreshEngine();
        var (places, wideRow) = fixture.Run(() =>
        {
            using var atlas = new GlyphAtlas();
            var places = new List<(uint Page, int Side, Rectangle Place)>();
            var glyph = new byte[40 * 50];
            while (atlas.Pages < 2)
            {
                var (page, place) = atlas.Add(glyph, 40, 50);
                places.Add((page.Id, page.Width, place));
            }
            var wide = new byte[(GlyphAtlas.PageSize + 100) * 3];
            for (var x = 0; x < GlyphAtlas.PageSize + 100; x++)
                wide[GlyphAtlas.PageSize + 100 + x] = (byte)(x % 251);
            var (widePage, widePlace) = atlas.Add(wide, GlyphAtlas.PageSize + 100, 3);
            var image = Raylib.LoadImageFromTexture(widePage);
            var row = new byte[(int)widePlace.Width];
            unsafe
            {
                var data = (byte*)image.Data;
                for (var x = 0; x < row.Length; x++)
                    row[x] = data[((int)widePlace.Y + 1) * image.Width + (int)widePlace.X + x];
            }
            Raylib.UnloadImage(image);
            return (places, row);
        });
        Assert.Equal(GlyphAtlas.FirstPageSize, places[0].Side);
        Assert.Equal(GlyphAtlas.PageSize, places[^1].Side);
        Assert.True(places.Count(p => p.Page == places[0].Page) > 50, "the first page holds the glyphs of a language written in letters");
        foreach (var (page, side, place) in places)
            Assert.True(place.X >= 2 && place.Y >= 2 && place.X + place.Width + 2 <= side && place.Y + place.Height + 2 <= side, $"{place} outside its page");
        for (var a = 0; a < places.Count; a++)
            for (var b = a + 1; b < places.Count; b++)
                if (places[a].Page == places[b].Page)
                    Assert.False(Raylib.CheckCollisionRecs(places[a].Place, places[b].Place), $"{places[a].Place} overlaps {places[b].Place}");
        Assert.Equal(Enumerable.Range(0, wideRow.Length).Select(x => (byte)(x % 251)), wideRow);
    }

    [DisplayFact]
    public void A_glyph_page_draws_white_with_the_coverage_as_alpha()
    {
        fixture.FreshEngine();
        var pixels = fixture.Run(() =>
        {
            using var atlas = new GlyphAtlas();
            var (page, source) = atlas.Add([0, 128, 255, 64], 2, 2);
            var target = Raylib.LoadRenderTexture(2, 2);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 255, 255));
            Raylib.DrawTexturePro(page, source, new Rectangle(0, 0, 2, 2), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndTextureMode();
            var pixels = GpuPixels(target.Texture);
            Raylib.UnloadRenderTexture(target);
            return pixels;
        });
        // The target holds its rows bottom first: its first row is the glyph's second.
        (int R, int G, int B) At(int x, int glyphRow) => (pixels[((1 - glyphRow) * 2 + x) * 4], pixels[((1 - glyphRow) * 2 + x) * 4 + 1], pixels[((1 - glyphRow) * 2 + x) * 4 + 2]);
        Assert.Equal((0, 0, 255), At(0, 0));
        Assert.Equal((255, 255, 255), At(0, 1));
        var half = At(1, 0);
        Assert.InRange(half.R, 120, 136);
        Assert.Equal(half.R, half.G);
        Assert.Equal(255, half.B);
    }
}
