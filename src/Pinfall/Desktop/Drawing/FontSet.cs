using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// The game's fonts: DejaVu Sans, regular and bold, found through fontconfig and rasterised once, large, with every
/// character the game shows. Falls back to raylib's small built-in font when no font file can be loaded.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>Rasterising size in pixels; text is scaled from it, with mipmaps for small sizes.</summary>
    private const int RasterSize = 96;

    // Latin letters, digits and punctuation; the multiplication sign of gate rates; middle dot, minus, ellipsis, bullet.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat([0x00D7, 0x00B7, 0x2212, 0x2026, 0x2022]).ToArray();

    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;
    private readonly Func<string, float, float> _measureRegular;
    private readonly Func<string, float, float> _measureBold;

    public FontSet(ILogger log)
    {
        (_regular, _ownsRegular) = Load("DejaVu Sans", log);
        (_bold, _ownsBold) = Load("DejaVu Sans:bold", log);
        _measureRegular = (text, size) => Raylib.MeasureTextEx(_regular, text, size, 0f).X;
        _measureBold = (text, size) => Raylib.MeasureTextEx(_bold, text, size, 0f).X;
    }

    public Font For(bool bold) => bold ? _bold : _regular;

    /// <summary>
    /// Text widths in one weight. One delegate a weight, made once: laying text out makes no new delegate, and the
    /// layout cache tells the weights apart by it.
    /// </summary>
    public Func<string, float, float> MeasureFor(bool bold) => bold ? _measureBold : _measureRegular;

    private static (Font Font, bool Owned) Load(string pattern, ILogger log)
    {
        var path = FindFile(pattern);
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, RasterSize, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }
        }
        log.LogWarning("No usable font file for {Pattern} (install fonts-dejavu-core); drawing text with the built-in pixel font.", pattern);
        return (Raylib.GetFontDefault(), false);
    }

    private static string? FindFile(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            return process.ExitCode == 0 && File.Exists(output) && IsTrueType(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(_regular);
        if (_ownsBold) Raylib.UnloadFont(_bold);
    }
}
