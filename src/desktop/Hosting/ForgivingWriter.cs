using System.Text;

namespace Beadrush.Desktop.Hosting;

/// <summary>
/// Standard error for a game whose terminal may be gone: a line that cannot be written (the
/// terminal closed, a full disk, a closed pipe) is dropped instead of failing the game.
/// </summary>
public sealed class ForgivingWriter(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Try(() => inner.Write(value));

    public override void Write(string? value) => Try(() => inner.Write(value));

    public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));

    public override void Flush() => Try(inner.Flush);

    private static void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nobody is left to read it.
        }
    }
}
