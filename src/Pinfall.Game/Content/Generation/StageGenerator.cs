using System.Globalization;
using System.Text;
using Pinfall.Game.Content.Templates;

namespace Pinfall.Game.Content.Generation;

/// <summary>
/// The level maker: from a seed and a place in the generated set it composes an ordinary stage out of the segment
/// library, its number of segments, its pour and its connectors' counts following <see cref="DifficultyCurve"/>, and
/// writes it as a stage file. The same seed and place always give the same file, byte for byte. What it makes is a
/// candidate: only the bot's proof (<see cref="Autoplay.StageProof"/>) says whether it ships. A seed whose every
/// pick of segments the estimate already finds off the curve is turned away here, with the reason.
/// </summary>
public static class StageGenerator
{
    /// <summary>Seeds of a place: the place times this, plus the attempt (place 17 tries 17000, 17001, ...).</summary>
    public const ulong SeedsPerPlace = 1000;

    /// <summary>The balls the truck should get at least: the ten that fill it and a few more than the bed shows.</summary>
    private const int LeastForTheTruck = 30;

    private const int LeastPour = 20;

    /// <summary>Picks of segments a seed tries before its candidate is given up.</summary>
    private const int PicksPerSeed = 40;

    /// <summary>Words in the comment line of every file the level maker writes, by which its files are told from handmade ones.</summary>
    public const string Signature = "Made by the level maker";

    public static ulong Seed(int place, int attempt) => (ulong)place * SeedsPerPlace + (ulong)attempt;

    /// <summary>The candidate of <paramref name="seed"/> for <paramref name="place"/>, or why none is made.</summary>
    public static (GeneratedStage? Stage, string? Rejection) Compose(ulong seed, int place)
    {
        var random = new SeededRandom(seed);
        // Most picks of segments miss the curve by the estimate alone: a seed tries several before it gives up.
        string? rejection = null;
        for (var pick = 0; pick < PicksPerSeed; pick++)
        {
            (var stage, rejection) = Compose(random, seed, place);
            if (stage is not null) return (stage, null);
        }
        return (null, rejection);
    }

    private static (GeneratedStage? Stage, string? Rejection) Compose(SeededRandom random, ulong seed, int place)
    {
        var pieces = PickPieces(random, place);
        var shares = pieces.Select((_, i) => i == pieces.Count - 1 ? random.Between(0.5, 0.7) : random.Between(0.2, 0.45)).ToList();

        // The flow of one poured ball, to find the pour that reaches the aimed peak.
        var unitPeak = Flow(pieces, shares, 1.0, rounded: false).Max(step => step.Out);
        var pour = RoundNicely(Math.Min(DifficultyCurve.AimedPeak(place) / unitPeak, pieces[0].MaxPour));
        if (pour < LeastPour) return (null, $"a pour of {pour} would already pass the curve's peak");

        var steps = Flow(pieces, shares, pour, rounded: true);
        var parts = new List<(string, int)>();
        for (var i = 0; i < steps.Count; i++)
        {
            if (i > 0 && steps[i].In > pieces[i].MaxIncoming)
                return (null, $"about {steps[i].In:0} balls would fall into {pieces[i].Name}, which holds {pieces[i].MaxIncoming}");
            parts.Add((pieces[i].Name, steps[i].Count));
        }
        var peak = steps.Max(step => step.Out);
        if (peak < DifficultyCurve.LeastPeak(place))
            return (null, $"an estimated peak of {peak:0} balls, under the curve's {DifficultyCurve.LeastPeak(place)}");
        if (steps[^1].Out - steps[^1].Count < LeastForTheTruck)
            return (null, $"about {steps[^1].Out - steps[^1].Count:0} balls would be left for the truck");
        // Checked last, after every draw of the pick: a seed whose stage has no such pair still makes the same stage.
        if (SegmentPalette.WeightCanBlock(pieces)) return (null, "the weight let go above could block warp-lift's slope");

        var name = $"{place:000}-{pieces[0].Name}-to-{pieces[^1].Name}";
        return (new GeneratedStage(place, seed, name, parts, pour, TruckBuiltFor(steps[^1].Out - steps[^1].Count)), null);
    }

    private static List<SegmentPiece> PickPieces(SeededRandom random, int place)
    {
        var count = random.Between(DifficultyCurve.FewestSegments(place), DifficultyCurve.MostSegments(place));
        var closer = random.Pick(SegmentPalette.ClosersFor(place));
        var pieces = new List<SegmentPiece> { random.Pick(SegmentPalette.Openers.Where(piece => piece != closer).ToList()) };
        while (pieces.Count < count - 1)
        {
            // Every segment once a stage, and at most one of the pinless shelves: a level of new things to do.
            var shelved = pieces.Any(IsShelves);
            pieces.Add(random.Pick(SegmentPalette.Middles
                .Where(piece => piece != closer && !pieces.Contains(piece) && !(shelved && IsShelves(piece))).ToList()));
        }
        pieces.Add(closer);
        return pieces;
    }

    private static bool IsShelves(SegmentPiece piece) => piece.Name.StartsWith("shelves", StringComparison.Ordinal);

    /// <summary>One segment's share of the flow: the balls falling in, coming out of its gates, and its connector's count.</summary>
    private readonly record struct Step(double In, double Out, int Count);

    // Rounded: the counts as a designer writes them, at least 5; otherwise the exact shares.
    private static List<Step> Flow(IReadOnlyList<SegmentPiece> pieces, IReadOnlyList<double> shares, double pour, bool rounded)
    {
        var steps = new List<Step>();
        var falling = pour;
        for (var i = 0; i < pieces.Count; i++)
        {
            var coming = falling * pieces[i].Rate;
            var taken = rounded ? Math.Max(5, RoundNicely(coming * shares[i])) : coming * shares[i];
            steps.Add(new Step(falling, coming, (int)taken));
            falling = coming - taken;
        }
        return steps;
    }

    /// <summary>To fives under a hundred, to tens above, as the handmade counts read.</summary>
    private static int RoundNicely(double value) =>
        value < 100 ? (int)Math.Round(value / 5, MidpointRounding.AwayFromZero) * 5 : (int)Math.Round(value / 10, MidpointRounding.AwayFromZero) * 10;

    /// <summary>The truck for a load of <paramref name="balls"/>, within the sizes a truck is built in.</summary>
    public static int TruckBuiltFor(double balls) => Math.Clamp((int)Math.Round(balls), TruckBed.FewestBalls, TruckBed.MostBalls);

    public static string FileText(GeneratedStage stage)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{\n  // {Signature} for place {stage.Place} of the generated set, from seed {stage.Seed}.\n");
        text.Append(CultureInfo.InvariantCulture, $"  \"_spawnCnt\": {stage.Pour},\n  \"_stageParts\": [\n");
        var parts = stage.Parts;
        for (var i = 0; i < parts.Count; i++)
            text.Append(CultureInfo.InvariantCulture,
                $"    {{ \"_Template\": \"{parts[i].Segment}\", \"_LimitCount\": {parts[i].Count} }}{(i < parts.Count - 1 ? "," : "")}\n");
        text.Append(CultureInfo.InvariantCulture, $"  ],\n  \"ground\": {{ \"kind\": \"truck\", \"count\": {stage.TruckCount} }}\n}}\n");
        return text.ToString();
    }
}
