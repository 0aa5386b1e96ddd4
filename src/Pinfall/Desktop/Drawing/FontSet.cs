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

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public FontSet(ILogger log)
    {
        (Regular, _ownsRegular) = Load("DejaVu Sans", log);
        (Bold, _ownsBold) = Load("DejaVu Sans:bold", log);
        MeasureRegular = (text, size) => Measure(text, size, bold: false);
        MeasureBold = (text, size) => Measure(text, size, bold: true);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    public float Measure(string text, float size, bool bold) => Raylib.MeasureTextEx(For(bold), text, size, 0f).X;

    /// <summary>Text widths in one weight, made once so that laying text out each frame makes no new delegate.</summary>
    public Func<string, float, float> MeasureRegular { get; }

    public Func<string, float, float> MeasureBold { get; }

    public Func<string, float, float> MeasureFor(bool bold) => bold ? MeasureBold : MeasureRegular;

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
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }
}
