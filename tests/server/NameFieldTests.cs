using System.Net;
using System.Net.Http.Headers;
using Beadrush.Desktop.Online;
using Beadrush.Engine.Ui;

namespace Beadrush.Server.Tests;

/// <summary>
/// The shown-name field on an overlay (the Leaders screen) against a real server: a name the
/// rule refuses is refused in the field and never sent, a good one is saved, and the server's
/// own refusal comes back into the field.
/// </summary>
public sealed class NameFieldTests : IDisposable
{
    private static readonly Uri Local = new("http://localhost/");
    private readonly TestServer _server = new();
    private readonly string _dataDir = Directory.CreateTempSubdirectory("beadrush-name-field-").FullName;
    private readonly StringWriter _log = new();

    [Fact]
    public async Task The_field_holds_a_name_to_the_rule_before_sending_and_shows_the_servers_refusal()
    {
        using var client = new ServerClient(Local, _dataDir, _log, _server.Server.CreateHandler());
        NameField name = NameField.OnOverlay(client, new UiRect(0f, 0f, 200f, 40f), new UiRect(210f, 0f, 80f, 40f));

        foreach ((string typed, string problem) in new[]
        {
            ("   ", "a name needs a character other than spaces"),
            ("Bead\u0007Ace", "the game cannot show that character in a name"),
        })
        {
            name.Field.Text = typed;
            name.Field.OnSubmit!();
            Assert.Equal((problem, false, true), (name.Line, name.IsSending, name.Field.IsRefused));
        }

        name.Field.Text = "  Bead Ace ";
        name.Field.OnSubmit!();
        Assert.Equal(("Sending...", true), (name.Line, name.IsSending));
        Assert.True(await AnsweredAsync(name));
        Assert.Equal("Name saved", name.Line);
        Assert.Contains("Bead Ace", await _server.PlayersTextAsync(), StringComparison.Ordinal);

        // The player's account is gone from the server: it refuses the next name with its reason.
        PlayerAccount account = await client.JoinAsync();
        using HttpClient http = _server.CreateClient();
        using var delete = new HttpRequestMessage(HttpMethod.Delete, new Uri("/api/players/me", UriKind.Relative));
        delete.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account.Secret);
        Assert.Equal(HttpStatusCode.NoContent, (await http.SendAsync(delete)).StatusCode);
        name.Field.Text = "Bead Two";
        name.Field.OnSubmit!();
        Assert.False(await AnsweredAsync(name));
        Assert.Contains("player's secret", name.Line, StringComparison.Ordinal);
        Assert.True(name.Field.IsRefused);
    }

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    private static async Task<bool> AnsweredAsync(NameField name)
    {
        for (int i = 0; i < 300 && name.IsSending; i++)
        {
            if (name.Advance())
            {
                return true;
            }

            await Task.Delay(20);
        }

        return false;
    }
}
