using Beadrush.Engine.Storage;
using Raylib_cs;

namespace Beadrush.Desktop.Window;

/// <summary>Saves what has been drawn so far this frame as a PNG file, replaced whole like every other output.</summary>
internal static class ScreenCapture
{
    /// <summary>Call inside the frame, after drawing and before <c>EndDrawing</c>.</summary>
    public static unsafe void SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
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
                AtomicFile.Write(path, new ReadOnlySpan<byte>(data, size), makeFolder: true);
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
