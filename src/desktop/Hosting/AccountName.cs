namespace Beadrush.Desktop.Hosting;

/// <summary>
/// The name the local game services greet the player by: the account's full name from the
/// system's user list (the first part of its comment field) when it has one, else "Player".
/// A full name that only repeats the login name, as many system accounts have, is none.
/// </summary>
public static class AccountName
{
    public const string Fallback = "Player";

    public const string UserList = "/etc/passwd";

    /// <summary>The full name of the account running the game.</summary>
    public static string OfCurrentUser()
    {
        try
        {
            return File.Exists(UserList) ? FromUserList(File.ReadLines(UserList), Environment.UserName) : Fallback;
        }
        catch (IOException)
        {
            return Fallback;
        }
        catch (UnauthorizedAccessException)
        {
            return Fallback;
        }
    }

    /// <summary>The full name of <paramref name="login"/> in lines of the user list's form, or the fallback.</summary>
    public static string FromUserList(IEnumerable<string> lines, string login)
    {
        foreach (string line in lines)
        {
            string[] fields = line.Split(':');
            if (fields.Length < 5 || fields[0] != login)
            {
                continue;
            }

            string full = fields[4].Split(',')[0].Trim();
            return full.Length == 0 || full == login ? Fallback : full;
        }

        return Fallback;
    }
}
