/*
 * Checks that an atlas can be made from a usable font file with no window open, and that a bad
 * file gives null, not an exception.
 */
using Beadrush.Desktop.Window;

namespace Beadrush.Desktop.Tests;

public sealed class FontAtlasTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-font-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_shipped_font_makes_an_atlas_of_the_size_asked_for_without_a_window()
    {
        string? path = FontBook.FindFontFile();
        Assert.NotNull(path);
        using FontAtlas? atlas = FontAtlas.Make(path, FontBook.SizeFor(1.5f), ['A', '8', ' ']);
        Assert.NotNull(atlas);
        Assert.Equal(108, atlas.Size);
    }

    [Theory]
    [InlineData("missing.ttf", null)]
    [InlineData("empty.ttf", "")]
    [InlineData("text.ttf", "this is not a font, only text that claims to be one")]
    public void A_font_file_that_is_missing_or_does_not_read_as_a_font_gives_no_atlas(string name, string? content)
    {
        string path = Path.Combine(_dir, name);
        // A null content leaves the file uncreated, while an empty string writes a file of zero
        // bytes, so a missing path and an empty font are tested apart.
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        Assert.Null(FontAtlas.Make(path, FontBook.LoadSize, ['A']));
    }
}
