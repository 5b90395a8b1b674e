using Beadrush.Desktop.Window;
using Beadrush.Engine.Input;

namespace Beadrush.Desktop.Tests;

public sealed class WindowPartsTests
{
    [Fact]
    public void Mipmaps_go_down_to_one_pixel_and_transparent_pixels_do_not_darken_the_edge()
    {
        // A 4 x 2 picture: white opaque on the left half, transparent black on the right.
        byte[] rgba = new byte[4 * 2 * 4];
        for (int y = 0; y < 2; y++)
        {
            for (int x = 0; x < 2; x++)
            {
                rgba.AsSpan(((y * 4) + x) * 4, 4).Fill(255);
            }
        }

        byte[] chain = TextureCache.MipChain(rgba, 4, 2, out int levels);

        Assert.Equal(3, levels);
        Assert.Equal(rgba.Length + (2 * 4) + 4, chain.Length);
        Assert.Equal(new byte[] { 255, 255, 255, 255, 0, 0, 0, 0 }, chain[rgba.Length..(rgba.Length + 8)]);
        Assert.Equal(new byte[] { 255, 255, 255, 128 }, chain[^4..]);
    }

    [Theory]
    [InlineData(0x41, "A")]
    [InlineData(0xE9, "\u00E9")]
    [InlineData(0x1F600, "\uD83D\uDE00")]
    [InlineData(0xD800, "")]
    [InlineData(0x110000, "")]
    public void Typed_code_points_arrive_as_utf16_characters(int codepoint, string expected)
    {
        var input = new InputSnapshot();
        InputPump.TypeCodepoint(input, codepoint);
        Assert.Equal(expected, new string([.. input.CharactersTyped]));
    }

    // Quick clicks are seen through GLFW's button callback, found in the packaged raylib's
    // symbol table; a raylib without one would lose them again without a word.
    [SkippableFact]
    public void The_packaged_raylib_still_names_the_button_callback_setter()
    {
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists(library), "the Linux raylib library is not beside the tests");

        Assert.True(ElfSymbols.TryFind(library, "glfwSetMouseButtonCallback", "InitWindow", out ulong setter, out ulong known));
        Assert.NotEqual(setter, known);
        Assert.False(ElfSymbols.TryFind(library, "glfwSetMouseButtonCallbackX", "InitWindow", out _, out _));
    }
}
