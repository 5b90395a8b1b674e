using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Storage;

namespace Beadrush.Desktop.Tests;

public sealed class LanguageChoiceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("beadrush-language-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_first_start_takes_the_systems_language_and_keeps_it_when_the_system_changes_and_the_button_moves_it_on()
    {
        Assert.Equal("de", Open("de").Language);
        Assert.Contains("\"language\": \"de\"", File.ReadAllText(Path.Combine(_dir, HostSettings.FileName)).Replace("\":\"", "\": \"", StringComparison.Ordinal));

        // Once chosen, the stored language stays whatever the system says later.
        Assert.Equal("de", Open("fr").Language);
        Assert.Equal("es", Open("fr", static c => c.NextLanguage()).Language);
        Assert.Equal("es", Open("en").Language);

        // The whole way round and back to German.
        Assert.Equal("de", Open("en", static c =>
        {
            Assert.Equal(["fr", "pt-BR", "en", "de"], [c.NextLanguage(), c.NextLanguage(), c.NextLanguage(), c.NextLanguage()]);
            return c.Language;
        }).Language);
        Assert.Equal("de", Open("es").Language);
    }

    [Fact]
    public void A_system_language_the_game_has_no_table_for_starts_in_english()
    {
        Assert.Equal("en", Open("ja").Language);
    }

    /// <summary>The language a start with the system asking for <paramref name="system"/> finds, after <paramref name="press"/> (if any) changed it.</summary>
    private LanguageChoice Open(string system, Func<LanguageChoice, string>? press = null)
    {
        using DataFolder folder = DataFolder.Open(_dir, TextWriter.Null);
        var choice = new LanguageChoice(HostSettings.Load(folder).File, system);
        press?.Invoke(choice);
        folder.Flush();
        return choice;
    }
}
