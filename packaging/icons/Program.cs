using Beadrush.Game.Art;
using Beadrush.IconWriter;

// Writes the game's icon as PNG files, one a size: DIR/SIZE.png; and the sizes up to 256 px
// together as the Windows program's icon, DIR/beadrush.ico.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Beadrush.IconWriter DIR SIZE...");
    return 2;
}

const int LargestIcoSize = 256;
Directory.CreateDirectory(args[0]);
var forIco = new List<(int Size, byte[] Png)>();
for (int i = 1; i < args.Length; i++)
{
    if (!int.TryParse(args[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int size) || size is < 8 or > 4096)
    {
        Console.Error.WriteLine($"not a size: '{args[i]}'");
        return 2;
    }

    var icon = IconPainter.Icon(size);
    byte[] png = PngFile.Encode(icon.Width, icon.Height, icon.Pixels);
    File.WriteAllBytes(Path.Combine(args[0], $"{size}.png"), png);
    if (size <= LargestIcoSize)
    {
        forIco.Add((size, png));
    }
}

if (forIco.Count > 0)
{
    File.WriteAllBytes(Path.Combine(args[0], "beadrush.ico"), IcoFile.Encode(forIco));
}

return 0;
