using System.Text.Json;
using Beadrush.Engine.Services;
using Beadrush.Engine.Storage;
using Beadrush.Game.Texts;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The language of the game's texts, kept in <c>settings.json</c> as <c>language</c> (one of
/// <see cref="GameLanguage.All"/>). At the first start it is the one the system asks for, and
/// it is written down then, so it stays even when the system's language changes later. A value
/// that is not one of the game's languages is damage: the file as it was is kept aside, and
/// the system's language is chosen and written again.
/// </summary>
public sealed class LanguageChoice : ILanguageSetting
{
    public const string Key = "language";

    private readonly JsonSaveFile _file;

    public LanguageChoice(JsonSaveFile file, string systemLanguage)
    {
        _file = file;
        if (file.TryGetElement(Key, out JsonElement value) && value.ValueKind == JsonValueKind.String && GameLanguage.IsOne(value.GetString()))
        {
            Language = value.GetString()!;
            return;
        }

        if (file.Contains(Key))
        {
            file.Reject(Key, "not one of the game's languages");
        }

        Language = GameLanguage.IsOne(systemLanguage) ? systemLanguage : GameLanguage.English;
        Keep();
    }

    public string Language { get; private set; }

    public string NextLanguage()
    {
        Language = GameLanguage.After(Language);
        Keep();
        return Language;
    }

    private void Keep()
    {
        _file.SetJson(Key, JsonSerializer.SerializeToUtf8Bytes(Language, HostJson.Default.String));
        _file.Commit();
    }
}
