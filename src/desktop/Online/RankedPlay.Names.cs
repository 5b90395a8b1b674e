/*
 * Holds a ranked run back until the player has a shown name. AskRanked parks the mode and day,
 * Decide turns them into an answer the session records, and Apply then opens the prompt through
 * AskName. NameChosen stores the name, sends it in the background and asks for the parked run.
 */
using Beadrush.Game.Flow;
using Beadrush.Play.Runs;

namespace Beadrush.Desktop.Online;

/// <summary>The shown name, asked for before the first ranked run (see <see cref="NamePrompt"/>).</summary>
public sealed partial class RankedPlay
{
    private readonly ShownName? _name;
    private NamePrompt? _prompt;
    /// <summary>
    /// Set only from AskRanked until the next Decide, which clears it.
    /// </summary>
    private RunMode? _nameFor;

    private void Choose(MainMenu chooser, RunMode mode)
    {
        chooser.ChoiceOFF();
        AskRanked(mode, null);
    }

    /// <summary>Asks for the run, once the name it is shown by is known: the first ranked run asks for the name first.</summary>
    private void AskRanked(RunMode mode, string? day)
    {
        // A replay goes straight to Ask, as its recorded answers say when the prompt opens.
        if (_name is { Name: null } && _client is not null && !_pending && _run is null && _recorded is null)
        {
            _nameFor = mode;
            _askedDay = day;
            return;
        }

        Ask(mode, day);
    }

    private void AskName(RunMode mode)
    {
        if (_menu is null)
        {
            return;
        }

        _askedMode = mode;
        // Wire clears the field with each new menu, so one prompt is built per menu.
        _prompt ??= NamePrompt.AddTo(_menu, NameChosen);
        _prompt.Open();
    }

    private void NameChosen(string name)
    {
        if (_name is not null && _client is not null)
        {
            _name.Choose(name);
            ServerClient client = _client;
            TextWriter log = _log;
            // Not awaited, so the run is asked for without waiting for the send.
            _ = Task.Run(async () =>
            {
                try
                {
                    if (await NameField.SendAsync(client, name).ConfigureAwait(false) is { } refused)
                    {
                        log.WriteLine($"beadrush: the server did not take the shown name ({refused})");
                    }
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
                {
                    log.WriteLine("beadrush: the shown name could not be sent; the boards show \"Player\" until it is");
                }
            });
        }

        Ask(_askedMode, _askedDay);
    }
}
