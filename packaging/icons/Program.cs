/*
 * Checks and writes the sizes one by one in argument order, so a bad size ends with code 2 while
 * files for earlier sizes stay on disk.
 */
using Beadrush.Game.Art;
using Beadrush.IconWriter;

// Writes the game's icon as PNG files, one a size: DIR/SIZE.png.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Beadrush.IconWriter DIR SIZE...");
    return 2;
}

Directory.CreateDirectory(args[0]);
for (int i = 1; i < args.Length; i++)
{
    // Accepts digits only: "+64" and " 64" are refused.
    if (!int.TryParse(args[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int size) || size is < 8 or > 4096)
    {
        Console.Error.WriteLine($"not a size: '{args[i]}'");
        return 2;
    }

    var icon = IconPainter.Icon(size);
    File.WriteAllBytes(Path.Combine(args[0], $"{size}.png"), PngFile.Encode(icon.Width, icon.Height, icon.Pixels));
}

return 0;
