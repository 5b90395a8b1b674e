/*
 * Checks how SavedFileReader takes one text value out of a JSON file, by writing exact bytes into
 * a TempFolder and comparing the text, or the outcome and reason, that comes back.
 */
using Beadrush.Engine.Storage;

namespace Beadrush.Engine.Tests.Storage;

public sealed class SavedFileReaderTests
{
    /// <summary>
    /// A byte-order mark, a comment or a cut after the value still gives abc. A value that is not
    /// text, a missing key, a root that is not an object or the byte FF, which is never valid in
    /// UTF-8, gives null.
    /// </summary>
    [Theory]
    [InlineData("{\"code\": \"abc\", \"n\": 1}", "abc")]
    [InlineData("\uFEFF{\"code\": \"abc\", // kept by hand\n}", "abc")]
    [InlineData("{\"code\": \"abc\", \"n\": 1, \"cut", "abc")]
    [InlineData("{\"code\": 42}", null)]
    [InlineData("{\"code\": null}", null)]
    [InlineData("{\"other\": \"abc\"}", null)]
    [InlineData("[\"code\"]", null)]
    [InlineData("{\"code\": \"\\xff\"}", null)]
    public void A_saved_text_reads_as_the_game_reads_it(string content, string? expected)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        File.WriteAllBytes(path, RawBytes.Of(content));

        Assert.Equal(expected, SavedFileReader.ReadText(path, "code"));
    }

    [Fact]
    public void Files_that_are_missing_too_big_or_not_files_read_as_nothing()
    {
        using var folder = new TempFolder();
        string big = folder.File("big.json");
        // This is valid JSON of 79 bytes, so only the 32-byte limit passed below can make it
        // unreadable.
        File.WriteAllText(big, "{\"code\": \"abc\"" + new string(' ', 64) + "}");

        Assert.Null(SavedFileReader.ReadText(folder.File("none.json"), "code"));
        Assert.Null(SavedFileReader.ReadText(folder.Path, "code"));
        Assert.Equal(ReadOutcome.Unreadable, SavedFileReader.Read(big, out _, out string reason, maxBytes: 32));
        Assert.NotEmpty(reason);
        Assert.Equal(ReadOutcome.Missing, SavedFileReader.Read(folder.File("none.json"), out _, out _));
    }
}
