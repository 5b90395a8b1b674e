/*
 * Reads the screen back into an image, has raylib encode it as PNG in memory, and writes the bytes
 * with .NET file calls. The image and the encoded buffer are native memory, so nested finally
 * blocks release both even when writing fails.
 */
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>Saves what has been drawn so far this frame as a PNG file at a full path.</summary>
internal static class ScreenCapture
{
    /// <summary>Call inside the frame, after drawing and before <c>EndDrawing</c>.</summary>
    public static unsafe void SavePng(string path)
    {
        // raylib queues draw calls; without this flush, shapes still waiting in the batch would be
        // missing from the picture.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            // The native call expects a C string, hence the explicit zero at the end.
            fixed (byte* ext = ".png\0"u8)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            }

            if (data is null || size <= 0)
            {
                throw new IOException("the screen could not be encoded as PNG");
            }

            try
            {
                string full = Path.GetFullPath(path);
                string? folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                // Replaces an existing file of that name.
                using var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None);
                file.Write(new ReadOnlySpan<byte>(data, size));
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
