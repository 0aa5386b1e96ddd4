using System.CommandLine.Parsing;
using System.Globalization;
using Pinfall.Game.Content.Templates;

namespace Pinfall.Options;

/// <summary>
/// Parsers for option values. A value that does not read, or lies out of range, becomes a parse error naming the
/// option and what it needs, so the command line reports it like any other mistake instead of throwing.
/// </summary>
internal static class OptionValues
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Func<ArgumentResult, int> WholeNumber(string option, int min, int max) => result =>
    {
        var text = Token(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max)
            return number;
        result.AddError(max == int.MaxValue
            ? $"{option} needs a whole number of at least {min}, not \"{text}\"."
            : $"{option} needs a whole number from {min} to {max}, not \"{text}\".");
        return min;
    };

    /// <summary>A positive, finite number of seconds.</summary>
    public static Func<ArgumentResult, double?> Seconds(string option) => result =>
    {
        var text = Token(result);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && double.IsFinite(seconds))
            return seconds;
        result.AddError($"{option} needs a positive number of seconds, not \"{text}\".");
        return null;
    };

    /// <summary>A file or folder path, made absolute against the current folder.</summary>
    public static Func<ArgumentResult, string?> FullPath(string option) => result =>
    {
        var text = Token(result);
        if (text.Trim().Length > 0)
        {
            try
            {
                return Path.GetFullPath(text);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                result.AddError($"{option} cannot use \"{text}\": {e.Message}");
                return null;
            }
        }
        result.AddError($"{option} needs a path, not an empty text.");
        return null;
    };

    /// <summary>A stage file by name or by path (<see cref="StageFile.TryFind"/>), names looked for in the game's content folder.</summary>
    public static Func<ArgumentResult, StageFile?> Stage(string option) => result =>
    {
        var text = Token(result);
        if (StageFile.TryFind(StageLibrary.ContentFolder, text, out var file, out var problem)) return file;
        result.AddError($"{option} \"{text}\" {problem}.");
        return null;
    };

    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
}
