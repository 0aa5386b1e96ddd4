using Raylib_cs;

namespace Pinfall.Desktop.Icon;

/// <summary>Gives the open window the game's icon, in the sizes a title bar, a task switcher and a dock choose from.</summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static unsafe void Set()
    {
        var pixels = Sizes.SelectMany(GameIcon.Draw).ToArray();
        var images = stackalloc Image[Sizes.Length];
        // The window library copies the pixels, so they need to stay put only for the call.
        fixed (byte* first = pixels)
        {
            var offset = 0;
            for (var i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image { Data = first + offset, Width = Sizes[i], Height = Sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                offset += Sizes[i] * Sizes[i] * 4;
            }
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
    }
}
