/*
 * Compares the packaging files in the repository with the constants the desktop program uses, so a
 * renamed option or window class fails here until the shipped text follows. Both tests read
 * through RepoFile, which climbs from the test binaries to the folder holding the solution.
 */
using System.Text.RegularExpressions;
using Beadrush.Desktop.Hosting;
using Beadrush.Desktop.Window;

namespace Beadrush.Desktop.Tests;

/// <summary>The files the downloads carry say what the game does: its options, its window's class.</summary>
public sealed partial class PackagingFilesTests
{
    private static string RepoFile(params string[] parts)
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Beadrush.sln")))
            {
                return File.ReadAllText(Path.Combine([d.FullName, .. parts]));
            }
        }

        throw new FileNotFoundException("the repository was not found above the tests");
    }

    [GeneratedRegex(@"--[a-z][a-z-]*")]
    private static partial Regex OptionName();

    [Fact]
    public void The_manual_page_names_every_option_of_the_usage()
    {
        // Man pages may escape hyphens, so \-\-record has to become --record before the names can
        // match.
        string manual = RepoFile("packaging", "linux", "beadrush.6").Replace(@"\-", "-", StringComparison.Ordinal);
        string[] missing = OptionName().Matches(HostOptions.Usage).Select(m => m.Value).Distinct().Where(o => !manual.Contains(o, StringComparison.Ordinal)).ToArray();
        Assert.Empty(missing);
        // An empty usage text would leave nothing missing and pass above, so one known option is
        // looked for too.
        Assert.Contains("--record", HostOptions.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void The_desktop_entry_names_the_class_the_window_opens_with()
    {
        string entry = RepoFile("packaging", "linux", "io.github.beadrush.Beadrush.desktop");
        Assert.Contains("\nStartupWMClass=" + GameWindow.WindowClass + "\n", entry, StringComparison.Ordinal);
        Assert.NotEqual(GameWindow.WindowClass, GameWindow.Title);
    }
}
