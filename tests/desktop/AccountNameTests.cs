/*
 * Checks that the greeting uses the fifth colon-separated field of a login's entry, cut at the
 * comma, and falls back to "Player" for root, an empty name or an unknown login.
 */
using Beadrush.Desktop.Hosting;

namespace Beadrush.Desktop.Tests;

public sealed class AccountNameTests
{
    /// <summary>
    /// The last entry has no colons; searching for an unknown login must get past it.
    /// </summary>
    private static readonly string[] Users =
    [
        "root:x:0:0:root:/root:/bin/bash",
        "daemon:x:1:1:daemon:/usr/sbin:/usr/sbin/nologin",
        "ada:x:1000:1000:Ada Lovelace,,,:/home/ada:/bin/bash",
        "bob:x:1001:1001::/home/bob:/bin/sh",
        "broken line",
    ];

    [Theory]
    [InlineData("ada", "Ada Lovelace")]
    [InlineData("root", "Player")]
    [InlineData("bob", "Player")]
    [InlineData("nobody-here", "Player")]
    public void The_player_is_greeted_by_the_account_full_name_or_as_player(string login, string expected) =>
        Assert.Equal(expected, AccountName.FromUserList(Users, login));
}
