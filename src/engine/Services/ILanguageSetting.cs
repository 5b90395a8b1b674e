namespace Beadrush.Engine.Services;

/// <summary>
/// The host's language for the interface's texts: the settings screen shows and changes it, the
/// window draws every text in it. The scene itself is the same in every language.
/// </summary>
public interface ILanguageSetting
{
    /// <summary>The language's code (<c>en</c>, <c>de</c>, <c>es</c>, <c>fr</c>, <c>pt-BR</c>).</summary>
    string Language { get; }

    /// <summary>Moves on to the next language the game has; returns it.</summary>
    string NextLanguage();
}
