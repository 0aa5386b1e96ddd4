/*
 * Maps each sprite to a texture it creates from the sprite's pixels on the first request and keeps
 * until Dispose. Pixels changed after that are not uploaded again.
 */
using Pinfall.Engine.Rendering;
using Raylib_cs;

namespace Pinfall.Desktop.Drawing;

/// <summary>GPU textures of the sprites drawn so far, uploaded on first use.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so equal-looking sprites get separate textures.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D For(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture)) return texture;
        // The array is pinned only for the upload; the image borrows its memory and must not be
        // unloaded through raylib.
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
