using System.Globalization;

namespace Pinfall.Game.Tests.Autoplay;

/// <summary>How hard a shipped stage is, as the bot found it: the pins it had to pull, the gates on the way, the most balls in play at once and the seconds it took to win.</summary>
internal sealed record StageDifficulty(string Stage, int Pins, int Gates, int PeakBalls, double SecondsToWin)
{
    public string Row() => string.Create(CultureInfo.InvariantCulture, $"| `{Stage}` | {Pins} | {Gates} | {PeakBalls} | {SecondsToWin:0.0} |");
}
