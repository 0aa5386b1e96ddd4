using System.Text;

namespace Pinfall.Platform.Notifications;

/// <summary>
/// Reminder texts come from the save file, which anyone can edit: before they reach the desktop or the log, control
/// characters become U+FFFD (a NUL cannot even travel in a D-Bus string), and for a notification service that reads
/// markup in the body, the three characters its markup gives meaning to are written as entities.
/// </summary>
public static class NoticeText
{
    private const char Replacement = '\uFFFD';

    /// <summary><paramref name="text"/> with every control character replaced, line breaks too unless <paramref name="keepLineBreaks"/>.</summary>
    public static string WithoutControls(string text, bool keepLineBreaks)
    {
        if (!text.Any(char.IsControl)) return text;
        var clean = new StringBuilder(text.Length);
        foreach (var c in text)
            clean.Append(char.IsControl(c) && !(keepLineBreaks && c == '\n') ? Replacement : c);
        return clean.ToString();
    }

    /// <summary><paramref name="text"/> as the body markup of org.freedesktop.Notifications shows it literally: &amp;, &lt; and &gt; escaped.</summary>
    public static string EscapeMarkup(string text) =>
        text.Replace("&", "&amp;", StringComparison.Ordinal)
            .Replace("<", "&lt;", StringComparison.Ordinal)
            .Replace(">", "&gt;", StringComparison.Ordinal);
}
