using Pinfall.Engine.Storage;

namespace Pinfall.Desktop;

/// <summary>
/// Where the window opens and how large: the size and position it had when the game last closed, if they still fit
/// the screen, else the largest 9:16 window that fits nine tenths of the monitor's work area, centred in it.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string X_KEY = "WINDOW_X";
    public const string Y_KEY = "WINDOW_Y";
    public const string WIDTH_KEY = "WINDOW_WIDTH";
    public const string HEIGHT_KEY = "WINDOW_HEIGHT";

    /// <summary>Share of the work area the first window may take on either axis.</summary>
    private const double FirstShare = 0.9;

    private const int SmallestSide = 120;

    /// <summary>The largest window of the game's shape (9:16) within nine tenths of <paramref name="workArea"/>, centred.</summary>
    public static WindowPlacement First(WindowPlacement workArea, int aspectWidth = 9, int aspectHeight = 16)
    {
        var height = (int)Math.Floor(Math.Min(workArea.Height * FirstShare, workArea.Width * FirstShare * aspectHeight / aspectWidth));
        var width = (int)Math.Round((double)height * aspectWidth / aspectHeight);
        return Centred(workArea, Math.Max(width, 1), Math.Max(height, 1));
    }

    /// <summary>
    /// The placement to open with: <paramref name="remembered"/> where it fits <paramref name="workArea"/> (a size
    /// larger than the work area shrinks to it, a window off the work area moves back onto it), else the first one.
    /// </summary>
    public static WindowPlacement Choose(WindowPlacement? remembered, WindowPlacement workArea)
    {
        if (remembered is not { Width: >= SmallestSide, Height: >= SmallestSide } kept) return First(workArea);
        var width = Math.Min(kept.Width, workArea.Width);
        var height = Math.Min(kept.Height, workArea.Height);
        var x = Math.Clamp(kept.X, workArea.X, workArea.X + workArea.Width - width);
        var y = Math.Clamp(kept.Y, workArea.Y, workArea.Y + workArea.Height - height);
        return new WindowPlacement(x, y, width, height);
    }

    /// <summary>The placement stored when the game last closed, or none.</summary>
    public static WindowPlacement? Load(ISaveStore store)
    {
        if (!store.HasKey(WIDTH_KEY) || !store.HasKey(HEIGHT_KEY)) return null;
        return new WindowPlacement(store.LoadInt(X_KEY, 0), store.LoadInt(Y_KEY, 0), store.LoadInt(WIDTH_KEY, 0), store.LoadInt(HEIGHT_KEY, 0));
    }

    public void Save(ISaveStore store)
    {
        store.SaveInt(X_KEY, X);
        store.SaveInt(Y_KEY, Y);
        store.SaveInt(WIDTH_KEY, Width);
        store.SaveInt(HEIGHT_KEY, Height);
    }

    private static WindowPlacement Centred(WindowPlacement area, int width, int height) =>
        new(area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2, width, height);
}
