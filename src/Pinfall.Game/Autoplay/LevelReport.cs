using System.Globalization;

namespace Pinfall.Game.Autoplay;

/// <summary>
/// What the bot saw of one level: its number and template, whether it was won or lost (the stage found it stuck),
/// the simulated seconds from the ready tap to the outcome (or to the cap), the balls the stage spawned, the most balls in play at once, and the balls that
/// left the stage's walls or fell below its ground.
/// </summary>
public sealed record LevelReport(int Level, string Template, bool Won, bool Lost, double Seconds, int BallsSpawned, int PeakBallsInPlay, int BallsLost)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} | {Template} | {(Won ? "won" : Lost ? "LOST" : "NOT WON")} | {Seconds:0.0} s | {BallsSpawned} spawned | peak {PeakBallsInPlay} in play | {BallsLost} lost");
}
