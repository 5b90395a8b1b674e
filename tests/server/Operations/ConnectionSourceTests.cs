/*
 * Calls DatabaseConnectionSource.Read with argument lists and a lambda in place of the
 * environment, so the cases need no real variables and share only one temporary file.
 */
using Beadrush.Server.Operations;

namespace Beadrush.Server.Tests.Operations;

public sealed class ConnectionSourceTests
{
    private const string Secret = "Host=db;Username=beadrush;Password=hunter2";

    [Fact]
    public void The_connection_string_comes_from_the_environment_or_a_file_and_never_from_the_command_line()
    {
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, Secret + "\n");
            Assert.Null(DatabaseConnectionSource.Read([], _ => null));
            Assert.Equal(Secret, DatabaseConnectionSource.Read([], name => name == DatabaseConnectionSource.Variable ? Secret : null));
            // The file wins over the environment, and the line break written after the secret is
            // not part of the result.
            Assert.Equal(Secret, DatabaseConnectionSource.Read(["--database-file", file], _ => "Host=other"));
            Assert.Equal(Secret, DatabaseConnectionSource.Read([$"--database-file={file}"], _ => null));

            // Either spelling of the string on the command line is refused, as is a missing file,
            // and the message must not repeat the password.
            foreach (string[] args in new[] { new[] { "--database", Secret }, [$"--database={Secret}"], ["--database-file", file + ".missing"] })
            {
                var refused = Assert.Throws<ArgumentException>(() => DatabaseConnectionSource.Read(args, _ => null));
                Assert.DoesNotContain("hunter2", refused.Message, StringComparison.Ordinal);
            }
            // A file with only white space is an error too.
            File.WriteAllText(file, "  \n");
            Assert.Throws<ArgumentException>(() => DatabaseConnectionSource.Read(["--database-file", file], _ => null));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
