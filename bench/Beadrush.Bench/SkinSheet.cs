/*
 * Paints the game's skins, prints timing and likeness figures, and writes a contact sheet as a PNG
 * encoded by hand. Run creates the art and a float buffer filled with the ground colour, three
 * values per pixel in row order; DrawCell then blends each skin into it at three sizes with a
 * label below. WritePng turns the finished buffer into bytes, so all drawing must come before it.
 * The drawing helpers share that buffer layout and do not clip to the sheet, so callers must keep
 * every cell inside it.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using Beadrush.Engine.Core;
using Beadrush.Engine.Rendering;
using Beadrush.Game.Art;
using Beadrush.Game.SceneSetup;

namespace Beadrush.Bench;

/// <summary>
/// Paints the skins and lays all 81 out on one PNG over the game's dark ground, each at
/// store size and at play size with its slot number, tinted as the store shows it. Also
/// prints how long painting the art takes. Needs no display:
/// <c>dotnet run -c Release --project bench/Beadrush.Bench -- skins FILE.png</c>.
/// </summary>
internal static class SkinSheet
{
    private const int StoreSize = 80;
    private const int PlaySize = 36;
    private const int SmallSize = 24;
    private const int Columns = 10;
    /// <summary>
    /// Must hold the store picture, a gap of 8 and the play picture: 80 + 8 + 36 = 124, which
    /// leaves 12 pixels to the next cell.
    /// </summary>
    private const int CellWidth = 136;
    /// <summary>
    /// The label starts 88 pixels down and is 10 tall, so it ends at 98 of the 112.
    /// </summary>
    private const int CellHeight = 112;
    private const int Margin = 16;
    private const int LabelScale = 2;

    // 3 x 5 digits and the letter F, one row of three bits per line, top line first.
    private static readonly int[][] Glyphs =
    [
        [7, 5, 5, 5, 7], [2, 6, 2, 2, 7], [7, 1, 7, 4, 7], [7, 1, 7, 1, 7], [5, 5, 7, 1, 1],
        [7, 4, 7, 1, 7], [7, 4, 7, 5, 7], [7, 1, 1, 1, 1], [7, 5, 7, 5, 7], [7, 5, 7, 1, 7],
        [7, 4, 6, 4, 4],
    ];

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: skins FILE.png");
            return 2;
        }

        // Both counters are totals for the process, so compiling on worker threads is included,
        // and the summed time can exceed the time that passed. They are read before the first
        // Create, since later calls reuse compiled code.
        TimeSpan jitBefore = System.Runtime.JitInfo.GetCompilationTime();
        long methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        GameArt art = GameArt.Create();
        double coldWait = art.BuildMilliseconds;
        double cold = art.SkinPaintMilliseconds;
        double jit = (System.Runtime.JitInfo.GetCompilationTime() - jitBefore).TotalMilliseconds;
        long methods = System.Runtime.JitInfo.GetCompiledMethodCount() - methodsBefore;
        // An odd count, so after sorting the element at 7 / 2 = 3 is the true median, with the
        // minimum first and the maximum last.
        var warm = new double[7];
        for (int i = 0; i < warm.Length; i++)
        {
            warm[i] = GameArt.Create().SkinPaintMilliseconds;
        }

        Array.Sort(warm);
        Console.WriteLine($"art: the caller waits {coldWait:F1} ms; the 81 skins then paint on worker threads in {cold:F1} ms the first time ({jit:F1} ms of compiling {methods} methods over all threads), then median {warm[warm.Length / 2]:F1} ms (min {warm[0]:F1}, max {warm[^1]:F1}) over {warm.Length} more");

        IReadOnlyList<int> snake = Beadrush.Game.Cosmetics.SkinCatalogue.SnakeSlots;
        IReadOnlyList<int> food = Beadrush.Game.Cosmetics.SkinCatalogue.FoodSlots;
        PrintSlowest(snake);
        PrintClosest(art, snake);
        // Rounds the snake rows up and adds one row for the food: 45 skins would give 54 / 10 = 5
        // rows, plus 1.
        int rows = ((snake.Count + Columns - 1) / Columns) + 1;
        int width = (Margin * 2) + (Columns * CellWidth);
        int height = (Margin * 2) + (rows * CellHeight);
        var sheet = new float[width * height * 3];
        Color ground = Tunables.SceneBackground;
        for (int i = 0; i < width * height; i++)
        {
            sheet[i * 3] = ground.R;
            sheet[(i * 3) + 1] = ground.G;
            sheet[(i * 3) + 2] = ground.B;
        }

        for (int i = 0; i < snake.Count; i++)
        {
            int slot = snake[i];
            // Fills the grid left to right, then down: index 23 lands in column 3 of row 2.
            DrawCell(sheet, width, i % Columns, i / Columns, art.SnakeSkin(slot), SnakeTint(slot), slot.ToString(CultureInfo.InvariantCulture));
        }

        for (int i = 0; i < food.Count; i++)
        {
            int slot = food[i];
            Color tint = slot == 10 ? Color.White : Color.Yellow;
            // Food takes every second column of the last row, so ten columns have room for five
            // skins.
            DrawCell(sheet, width, i * 2, rows - 1, art.FoodSkin(slot), tint, "F" + slot.ToString(CultureInfo.InvariantCulture));
        }

        string path = Path.GetFullPath(args[1]);
        // The path was made absolute first, so a bare file name also yields a directory to create.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        WritePng(path, sheet, width, height);
        Console.WriteLine($"contact sheet of {snake.Count} snake and {food.Count} food skins: {path} ({width} x {height})");
        return 0;
    }

    // One thread, warm: which skins cost the most to paint.
    private static void PrintSlowest(IReadOnlyList<int> snake)
    {
        var cost = new List<(double Ms, int Slot)>(snake.Count);
        double total = 0;
        foreach (int slot in snake)
        {
            long t0 = Stopwatch.GetTimestamp();
            // Fetching the pixels is part of the timed span; the picture itself is dropped.
            _ = SkinPainter.SnakeSkin("probe", GameArt.SkinSize, slot).Pixels;
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            cost.Add((ms, slot));
            total += ms;
        }

        // Sorted from dearest to cheapest, so the last entry is the cheapest. The list must not be
        // empty, as that entry is read below.
        cost.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        var top = new System.Text.StringBuilder();
        for (int i = 0; i < Math.Min(8, cost.Count); i++)
        {
            top.Append(CultureInfo.InvariantCulture, $" {cost[i].Slot}:{cost[i].Ms:F2}");
        }

        Console.WriteLine($"snake skins on one thread: {total:F1} ms in all, cheapest {cost[^1].Slot}:{cost[^1].Ms:F2}; slowest (slot:ms){top}");
    }

    // The pairs of snake skins that look most alike at play size: root mean square colour distance over the ground.
    private static void PrintClosest(GameArt art, IReadOnlyList<int> snake)
    {
        const int size = SmallSize;
        var seen = new float[snake.Count][];
        for (int i = 0; i < snake.Count; i++)
        {
            // Each skin is drawn over its own copy of the ground, so places where two skins are
            // both clear compare as equal and add nothing to their distance.
            seen[i] = new float[size * size * 3];
            Color ground = Tunables.SceneBackground;
            for (int k = 0; k < size * size; k++)
            {
                seen[i][k * 3] = ground.R;
                seen[i][(k * 3) + 1] = ground.G;
                seen[i][(k * 3) + 2] = ground.B;
            }

            DrawScaled(seen[i], size, art.SnakeSkin(snake[i]), SnakeTint(snake[i]), 0, 0, size);
        }

        var pairs = new List<(double D, int A, int B)>();
        for (int a = 0; a < snake.Count; a++)
        {
            // Starting at a + 1 takes each pair once and never compares a skin with itself: 5
            // skins give 10 pairs.
            for (int b = a + 1; b < snake.Count; b++)
            {
                double sum = 0;
                for (int k = 0; k < seen[a].Length; k++)
                {
                    double d = seen[a][k] - seen[b][k];
                    sum += d * d;
                }

                // Divides by the pixel count, not by the three times larger number of values, so
                // the result is a distance in RGB space per pixel: pure black against pure white
                // would give the square root of 3, about 1.732.
                pairs.Add((Math.Sqrt(sum / (size * size)), snake[a], snake[b]));
            }
        }

        pairs.Sort((x, y) => x.D.CompareTo(y.D));
        var line = new System.Text.StringBuilder();
        // Needs at least ten pairs, which means five or more snake skins.
        for (int i = 0; i < 10; i++)
        {
            line.Append(CultureInfo.InvariantCulture, $" {pairs[i].A}-{pairs[i].B}:{pairs[i].D:F3}");
        }

        Console.WriteLine($"closest pairs at {size} px (rms colour distance):{line}");
    }

    // The store's tints: the default look and two early skins are coloured by their tint.
    private static Color SnakeTint(int slot) => slot switch
    {
        1 => Color.Yellow,
        2 => new Color(231f / 255f, 222f / 255f, 27f / 255f),
        6 => new Color(1f, 20f / 255f, 1f / 255f),
        _ => Color.White,
    };

    /// <summary>
    /// Turns a grid place into pixels. Column 1, row 0 starts at (152, 16), which puts the play
    /// picture at (240, 20), the small one at (246, 64) and the label at (154, 104).
    /// </summary>
    private static void DrawCell(float[] sheet, int width, int column, int row, Sprite skin, Color tint, string label)
    {
        int x = Margin + (column * CellWidth);
        int y = Margin + (row * CellHeight);
        DrawScaled(sheet, width, skin, tint, x, y, StoreSize);
        DrawScaled(sheet, width, skin, tint, x + StoreSize + 8, y + 4, PlaySize);
        DrawScaled(sheet, width, skin, tint, x + StoreSize + 14, y + PlaySize + 12, SmallSize);
        DrawLabel(sheet, width, x + 2, y + StoreSize + 8, label);
    }

    // Box filter over the source pixels that each target pixel covers, as mipmapped drawing does.
    private static void DrawScaled(float[] sheet, int width, Sprite skin, Color tint, int left, int top, int size)
    {
        // Source pixels per target pixel, taken from the width and used for both axes, so skins
        // are expected to be square. A 96 pixel skin at size 36 gives 2.667; target column 1 then
        // covers 2.667 to 5.333, weighting source columns 2 to 5 by 0.333, 1, 1 and 0.333.
        float step = skin.Width / (float)size;
        for (int ty = 0; ty < size; ty++)
        {
            for (int tx = 0; tx < size; tx++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f, weight = 0f;
                float sx0 = tx * step, sy0 = ty * step;
                // The upper bound is held to the skin's height, because rounding in sy0 + step
                // could otherwise reach one row past the end.
                for (int sy = (int)sy0; sy < Math.Min(skin.Height, (int)MathF.Ceiling(sy0 + step)); sy++)
                {
                    float wy = MathF.Min(sy + 1, sy0 + step) - MathF.Max(sy, sy0);
                    for (int sx = (int)sx0; sx < Math.Min(skin.Width, (int)MathF.Ceiling(sx0 + step)); sx++)
                    {
                        float w = wy * (MathF.Min(sx + 1, sx0 + step) - MathF.Max(sx, sx0));
                        int i = ((sy * skin.Width) + sx) * 4;
                        // Colour is summed in proportion to its alpha, so the colour stored in a
                        // clear pixel does not bleed into the edges.
                        float pa = skin.Pixels[i + 3] / 255f * w;
                        r += skin.Pixels[i] / 255f * pa;
                        g += skin.Pixels[i + 1] / 255f * pa;
                        b += skin.Pixels[i + 2] / 255f * pa;
                        a += pa;
                        weight += w;
                    }
                }

                // A target pixel with no opaque part keeps the ground, and the divisions below
                // never see a zero weight.
                if (a <= 0f || weight <= 0f)
                {
                    continue;
                }

                float cover = a / weight;
                int o = (((top + ty) * width) + left + tx) * 3;
                // The ground keeps the share the skin leaves open, and the tint multiplies the
                // skin's part alone. The sum r already carries alpha, so it is not multiplied by
                // cover again: white at half cover over 0.1 gives 0.05 + 0.5 = 0.55.
                sheet[o] = (sheet[o] * (1f - cover)) + (r / weight * tint.R);
                sheet[o + 1] = (sheet[o + 1] * (1f - cover)) + (g / weight * tint.G);
                sheet[o + 2] = (sheet[o + 2] * (1f - cover)) + (b / weight * tint.B);
            }
        }
    }

    /// <summary>
    /// Accepts digits and F only, as any other character would index outside or wrongly into
    /// Glyphs. Each character advances 8 pixels: three columns and one blank, at scale 2.
    /// </summary>
    private static void DrawLabel(float[] sheet, int width, int left, int top, string label)
    {
        for (int c = 0; c < label.Length; c++)
        {
            int[] glyph = Glyphs[label[c] == 'F' ? 10 : label[c] - '0'];
            for (int line = 0; line < 5; line++)
            {
                for (int bit = 0; bit < 3; bit++)
                {
                    // The highest of the three bits is the left column, so a row value of 6 lights
                    // the left and middle ones.
                    if ((glyph[line] & (4 >> bit)) == 0)
                    {
                        continue;
                    }

                    // Walks the square block of one glyph dot with a single counter: at scale 2, k
                    // = 3 is the lower right pixel, one across and one down.
                    for (int k = 0; k < LabelScale * LabelScale; k++)
                    {
                        int px = left + (c * 4 * LabelScale) + (bit * LabelScale) + (k % LabelScale);
                        int py = top + (line * LabelScale) + (k / LabelScale);
                        int o = ((py * width) + px) * 3;
                        sheet[o] = 0.85f;
                        sheet[o + 1] = 0.87f;
                        sheet[o + 2] = 0.9f;
                    }
                }
            }
        }
    }

    private static void WritePng(string path, float[] rgb, int width, int height)
    {
        // PNG puts a filter byte before each row, hence the extra 1. It stays at the array's
        // initial 0, meaning no filter, and the colours start one byte later.
        var raw = new byte[height * ((width * 3) + 1)];
        for (int y = 0; y < height; y++)
        {
            int row = y * ((width * 3) + 1);
            for (int x = 0; x < width * 3; x++)
            {
                // Adding 0.5 before the cast rounds to nearest, so 0.5 becomes 128; the clamp
                // keeps values outside 0 to 1 from wrapping round in the byte.
                raw[row + 1 + x] = (byte)Math.Clamp((int)((rgb[(y * width * 3) + x] * 255f) + 0.5f), 0, 255);
            }
        }

        using var compressed = new MemoryStream();
        // The inner block disposes the compressor before the bytes are taken, which writes out its
        // remaining data and checksum; without that the image data would be cut short. leaveOpen
        // keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel and colour type 2, plain RGB without alpha, matching three bytes
        // per pixel above. The last three header bytes stay 0: standard compression, standard
        // filtering and no interlacing.
        header[8] = 8;
        header[9] = 2;
        using FileStream file = File.Create(path);
        // The fixed PNG signature must come first, followed by the header, the image data and the
        // empty end chunk in that order.
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data, so even the empty IEND chunk has a checksum over its four letters.
    /// </summary>
    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    /// <summary>
    /// Advances a running CRC-32 without the starting value or the final inversion, which the
    /// caller supplies. That lets one call continue from another, so type and data need not be
    /// joined in one array; empty data returns the value unchanged.
    /// </summary>
    private static uint Crc(uint crc, byte[] data)
    {
        for (int i = 0; i < data.Length; i++)
        {
            crc ^= data[i];
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return crc;
    }
}
