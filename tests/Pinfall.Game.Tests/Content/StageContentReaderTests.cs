/*
 * Checks that segment and stage files become stage definitions, and that a faulty file is reported
 * as a problem with its file, field and message instead of an exception. The usual path is to
 * write JSON into a temporary folder, read the whole folder once, then look at the loaded stages
 * and the list of problems. Two tables feed the fault cases, one for segments and one for stages,
 * and small segment texts are kept as constants for the tests that count balls or gates. One test
 * also builds the loaded stages to see their gate colours, and one reads the shipped content.
 */
using System.Numerics;
using Pinfall.Engine.Rendering;
using Pinfall.Game.Balls;
using Pinfall.Game.Content.Look;
using Pinfall.Game.Content.Templates;

namespace Pinfall.Game.Tests.Content;

public sealed class StageContentReaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, theory rows included, so every
    /// case starts with an empty folder tree of its own and Dispose removes it afterwards.
    /// </summary>
    private readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_sound_stage_comes_with_its_segment_elements_count_and_ground()
    {
        // The file name is the link between the two: the stage's _Template says "funnel", so the
        // segment has to be written under that name or the stage would be left out.
        _folder.WithSegment("funnel", ContentFolder.Segment).WithStage("first", ContentFolder.Stage);

        var content = StageContentReader.Read(_folder.Path);

        Assert.Empty(content.Problems);
        var stage = Assert.Single(content.Stages);
        Assert.Equal("first", stage.Name);
        // The spawn count is a float and keeps its fraction, while a connector's limit must be
        // whole: 2.5 is refused there in the stage table.
        Assert.Equal(10.5f, stage.SpawnCount);
        Assert.Equal(new TruckGround(20), stage.Ground);
        var part = Assert.Single(stage.Parts);
        Assert.Equal(4, part.LimitCount);
        Assert.Equal(new Vector2(0f, -6.5f), part.Segment.Bottom);
        Assert.Equal(new Vector2(0f, -0.8f), part.Segment.Spawn);
        // Values missing from the JSON show the defaults: the wall gets thickness 0.2, the funnel
        // stands at x 0, and the pin gets 2, its full width, since a pin at x 3 is reported as
        // reaching from 2 to 4. The funnel's 0.25 is written in the file. Collection also fixes
        // the number of elements and their order, which is that of the file.
        Assert.Collection(part.Segment.Elements,
            wall => Assert.Equal(new WallElement(new Vector2(-2.25f, 1f), new Vector2(-2.25f, -6.5f), 0.2f), wall),
            funnel => Assert.Equal(new FunnelElement(-2.6f, -3.6f, 4.5f, 0.7f, 0f, 0.25f), funnel),
            pin => Assert.Equal(new PinElement(new Vector2(0.65f, -3.8f), 2f, 15f), pin));
    }

    /// <summary>
    /// Each row holds a label, the segment text, then the expected file, the start of the field and
    /// a part of the message. A row must lead to exactly one segment problem. Extents in the
    /// messages follow from position and size: a mover at x 0 running 2 with a gate 1.2 wide covers
    /// -0.6 to 2.6, past the 2.55 a segment holds. A rope from y -1 to the top of its load, -3 +
    /// 0.25 = -2.75, is 1.75 long, so 30 links would be about 0.058 each, under 0.08.
    /// </summary>
    public static TheoryData<string, string, string, string, string> FaultyFiles => new()
    {
        { "segment without a bottom", """{ "elements": [] }""", "segments/funnel.json", "bottom", "is missing" },
        { "segment bottom above its top", """{ "bottom": [0, 2], "elements": [] }""", "segments/funnel.json", "bottom", "below the segment's top" },
        { "unknown element kind", """{ "bottom": [0, -6], "spawn": [0, -1], "elements": [ { "kind": "wall", "from": [0, 0], "to": [1, 0] }, { "kind": "gate" } ] }""",
            "segments/funnel.json", "elements[1].kind", "\"gate\" is not a known element kind" },
        { "misspelt element key", """{ "bottom": [0, -6], "spawn": [0, -1], "elements": [ { "kind": "pin", "postion": [0, -3] } ] }""",
            "segments/funnel.json", "elements[0].postion", "is not a known key" },
        { "point with one number", """{ "bottom": [0, -6], "spawn": [0], "elements": [] }""", "segments/funnel.json", "spawn", "must be a point [x, y]" },
        { "funnel opening outside its width", """{ "bottom": [0, -6], "spawn": [0, -1], "elements": [ { "kind": "funnel", "top": -2, "bottom": -3, "width": 4, "opening": 1, "x": 1.8 } ] }""",
            "segments/funnel.json", "elements[0].x", "outside the funnel's width" },
        { "wall too thin to hold balls", """{ "bottom": [0, -6], "spawn": [0, -1], "elements": [ { "kind": "wall", "from": [0, 0], "to": [0, -3], "thickness": 0.1 } ] }""",
            "segments/funnel.json", "elements[0].thickness", "must be from 0.2 to 1 (found 0.1)" },
        { "broken JSON", "{ \"bottom\": [0, -6],\n  \"elements\": [ }", "segments/funnel.json", "line 2, column", "is not valid JSON" },
        { "pin beside the walls", """{ "bottom": [0, -6.5], "spawn": [0, -1], "elements": [ { "kind": "wall", "from": [0, -3], "to": [1, -3] }, { "kind": "pin", "position": [3, -3] } ] }""",
            "segments/funnel.json", "elements[1]", "reaches outside the walls (x 2 to 4, " },
        { "funnel wider than the walls", """{ "bottom": [0, -6.5], "spawn": [0, -1], "elements": [ { "kind": "funnel", "top": -2, "bottom": -3, "width": 6, "opening": 1 } ] }""",
            "segments/funnel.json", "elements[0]", "reaches outside the walls" },
        { "wall above the side walls", """{ "bottom": [0, -6.5], "spawn": [0, -1], "elements": [ { "kind": "wall", "from": [0, 1], "to": [0, 4] } ] }""",
            "segments/funnel.json", "elements[0]", "the segment holds x -2.55 to 2.55, y -6.7 to 2.7" },
        { "wall into the next segment", """{ "bottom": [0, -6.5], "spawn": [0, -1], "elements": [ { "kind": "wall", "from": [0, -5], "to": [0, -7.5] } ] }""",
            "segments/funnel.json", "elements[0]", "reaches outside the walls" },
        { "gate wider than the walls", """{ "bottom": [0, -6.5], "spawn": [0, -1], "elements": [ { "kind": "clone", "position": [1.5, -3], "rate": 2, "width": 2.4 } ] }""",
            "segments/funnel.json", "elements[0]", "reaches outside the walls (x 0.3 to 2.7, " },
        { "65 elements", "{ \"bottom\": [0, -6.5], \"spawn\": [0, -1], \"elements\": [" + string.Join(",", Enumerable.Repeat("""{ "kind": "pin", "position": [0, -3] }""", 65)) + "] }",
            "segments/funnel.json", "elements", "must list at most 64 entries (found 65)" },
        { "clone gate without a rate", """{ "bottom": [0, -6], "spawn": [0, -1], "elements": [ { "kind": "clone", "position": [0, -3] } ] }""",
            "segments/funnel.json", "elements[0].rate", "is missing" },
        { "clone gate of rate 0", """{ "bottom": [0, -6], "spawn": [0, -1], "elements": [ { "kind": "clone", "position": [0, -3], "rate": 0 } ] }""",
            "segments/funnel.json", "elements[0].rate", "must be a whole number from 1 to 100 (found 0)" },
        { "delete gate counting a fraction", """{ "bottom": [0, -6], "spawn": [0, -1], "elements": [ { "kind": "delete", "position": [0, -3], "count": 2.5 } ] }""",
            "segments/funnel.json", "elements[0].count", "must be a whole number from 1 to 10000 (found 2.5)" },
        { "delete gate given a rate", """{ "bottom": [0, -6], "spawn": [0, -1], "elements": [ { "kind": "delete", "position": [0, -3], "rate": 2 } ] }""",
            "segments/funnel.json", "elements[0].rate", "is not a known key here" },
        { "hidden that is not true or false", """{ "bottom": [0, -6], "spawn": [0, -1], "elements": [ { "kind": "clone", "position": [0, -3], "rate": 2, "hidden": "yes" } ] }""",
            "segments/funnel.json", "elements[0].hidden", "must be true or false (found the text \"yes\")" },
        { "warp with one mouth", Element("""{ "kind": "warp", "mouths": [ { "position": [0, -3] } ] }"""),
            "segments/funnel.json", "elements[0].mouths", "must list the warp's two mouths (found 1)" },
        { "warp mouth too large", Element("""{ "kind": "warp", "mouths": [ { "position": [0, -3] }, { "position": [1, -5], "scale": 5 } ] }"""),
            "segments/funnel.json", "elements[0].mouths[1].scale", "must be from 0.3 to 3 (found 5)" },
        { "warp mouth into the wall", Element("""{ "kind": "warp", "mouths": [ { "position": [0, -3] }, { "position": [2, -5], "scale": 2 } ] }"""),
            "segments/funnel.json", "elements[0]", "reaches outside the walls (x -0.5 to 3, " },
        { "bouncer without a rate", Element("""{ "kind": "bounce", "position": [0, -3] }"""),
            "segments/funnel.json", "elements[0].rate", "is missing" },
        { "bouncer faster than balls may go", Element("""{ "kind": "bounce", "position": [0, -3], "rate": 12 }"""),
            "segments/funnel.json", "elements[0].rate", "must be from 0.5 to 9 (found 12)" },
        { "mover carrying a delete gate", Element("""{ "kind": "mover", "position": [0, -3], "distance": 1, "speed": 1, "carries": "delete", "rate": 2 }"""),
            "segments/funnel.json", "elements[0].carries", "\"delete\" is not something a mover carries (known: clone, bar)" },
        { "moving bar given a rate", Element("""{ "kind": "mover", "position": [0, -3], "distance": 1, "speed": 1, "carries": "bar", "rate": 2 }"""),
            "segments/funnel.json", "elements[0].rate", "is for a moving clone gate, not a bar" },
        { "mover that stands still", Element("""{ "kind": "mover", "position": [0, -3], "distance": 0, "speed": 1, "carries": "bar" }"""),
            "segments/funnel.json", "elements[0].distance", "must run at least 0.1 either way" },
        { "mover running into the wall", Element("""{ "kind": "mover", "position": [0, -3], "distance": 2, "speed": 1, "carries": "clone", "rate": 2 }"""),
            "segments/funnel.json", "elements[0]", "reaches outside the walls (x -0.6 to 2.6, " },
        { "rope holding a gate", Element("""{ "kind": "rope", "anchor": [0, -1], "segments": 5, "breakForce": 10, "holds": { "kind": "gate", "position": [0, -3], "size": [0.5, 0.5], "mass": 2 } }"""),
            "segments/funnel.json", "elements[0].holds.kind", "\"gate\" is not something a rope holds (known: crate, weight)" },
        { "rope of no links", Element("""{ "kind": "rope", "anchor": [0, -1], "segments": 0, "breakForce": 10, "holds": { "kind": "crate", "position": [0, -3], "size": [0.5, 0.5], "mass": 2 } }"""),
            "segments/funnel.json", "elements[0].segments", "must be a whole number from 1 to 40 (found 0)" },
        { "rope cut too fine", Element("""{ "kind": "rope", "anchor": [0, -1], "segments": 30, "breakForce": 10, "holds": { "kind": "weight", "position": [0, -3], "size": [0.5, 0.5], "mass": 2 } }"""),
            "segments/funnel.json", "elements[0].segments", "cut the rope from the anchor to the top of what it holds (1.75 long) into links shorter than 0.08" },
        { "rope without a break force", Element("""{ "kind": "rope", "anchor": [0, -1], "segments": 5, "holds": { "kind": "crate", "position": [0, -3], "size": [0.5, 0.5], "mass": 2 } }"""),
            "segments/funnel.json", "elements[0].breakForce", "is missing" },
        { "crate larger than a segment allows", Element("""{ "kind": "rope", "anchor": [0, -1], "segments": 5, "breakForce": 10, "holds": { "kind": "crate", "position": [0, -3], "size": [2.5, 0.5], "mass": 2 } }"""),
            "segments/funnel.json", "elements[0].holds.size", "must be from 0.2 to 2 each way" },
        { "figure in the wall", Element("""{ "kind": "figure", "position": [2.3, -3] }"""),
            "segments/funnel.json", "elements[0]", "reaches outside the walls" },
        { "cannon without its cue", Element("""{ "kind": "cannon", "position": [-1, -3] }"""),
            "segments/funnel.json", "elements[0].cue", "is missing" },
    };

    /// <summary>A segment holding <paramref name="element"/> alone.</summary>
    private static string Element(string element) => $$"""{ "bottom": [0, -6.5], "spawn": [0, -0.5], "elements": [ {{element}} ] }""";

    /// <summary>
    /// Puts values on their limits, where the two fault tables go past them. The wall at x -2.35
    /// with thickness 0.4 and the one at 2.45 with thickness 0.2 both have their outer face 2.55
    /// from the middle, the furthest a segment reaches. Thickness 0.2 and 1 are the two ends of the
    /// wall's range.
    /// </summary>
    [Fact]
    public void Values_at_the_ends_of_their_ranges_and_the_limits_are_taken()
    {
        // Bounds are single-precision numbers: 0.2 written in a file is the bound itself, not a hair below it.
        _folder.WithSegment("edge", """
            {
              "bottom": [0, -6.5], "spawn": [0, -0.3],
              "elements": [
                { "kind": "wall", "from": [-2.35, 2.5], "to": [-2.35, -6.5], "thickness": 0.4 },
                { "kind": "wall", "from": [2.45, 2.6], "to": [2.45, -6.6], "thickness": 0.2 },
                { "kind": "wall", "from": [-1, -1], "to": [1, -1], "thickness": 1 },
                { "kind": "funnel", "top": -2, "bottom": -3, "width": 4.3, "opening": 0.1, "thickness": 0.2 }
              ]
            }
            """);
        // Twelve parts are the most a stage may list and 10 is the smallest truck count. The
        // connectors take one ball each, so 100 spawned balls are plenty for all twelve and only
        // the limits themselves are tried.
        _folder.WithStage("long", "{ \"_spawnCnt\": 100, \"_stageParts\": ["
                                  + string.Join(",", Enumerable.Repeat("""{ "_Template": "edge", "_LimitCount": 1 }""", 12))
                                  + """], "ground": { "kind": "truck", "count": 10 } }""");

        var content = StageContentReader.Read(_folder.Path);

        Assert.Empty(content.Problems);
        var stage = Assert.Single(content.Stages);
        Assert.Equal((12, 10), (stage.Parts.Count, Assert.IsType<TruckGround>(stage.Ground).Count));
    }

    /// <summary>
    /// The first value only labels the case in the test output, hence the parameter named _.
    /// MemberData passes the values by position, so the parameters must keep the order of the
    /// table's columns.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultyFiles))]
    public void A_faulty_segment_is_named_with_its_field_and_its_stage_is_left_out_too(string _, string segment,
        string file, string field, string message)
    {
        // ContentFolder.Stage loads without a problem beside a sound segment, so whatever is
        // reported against it here comes from the faulty one.
        _folder.WithSegment("funnel", segment).WithStage("first", ContentFolder.Stage);

        var content = StageContentReader.Read(_folder.Path);

        Assert.Empty(content.Stages);
        // Collection demands exactly two problems in this order: the segment's own, then that of
        // the stage using it. A segment whose file exists but is faulty gets its own message here,
        // different from the one for a name without a file, which the stage table covers with
        // "funel".
        Assert.Collection(content.Problems,
            problem =>
            {
                Assert.Equal(file, problem.File);
                // Only the start of the field is compared, because the broken JSON row leaves the
                // column number open. "elements[0]" would therefore also match "elements[0].x",
                // and the message has to tell such cases apart.
                Assert.StartsWith(field, problem.Field);
                Assert.Contains(message, problem.Message);
            },
            stage => Assert.Equal(new ContentProblem("stages/first.json", "_stageParts[0]._Template",
                "segment \"funnel\" was not loaded: its file is faulty"), stage));
    }

    /// <summary>
    /// Each row holds the stage text, then the whole field and the whole message. Ball sums run
    /// from the top down: the balls times each clone gate, less what each connector takes before
    /// the next part, which is one ball even at a limit of 0. So 4 balls doubled are 8, 7 go on and
    /// become 14, too few for a limit of 15. Against the cap of 4000, 30 balls times 100 are 3000
    /// and still fit, but 2999 go on and become 299900.
    /// </summary>
    public static TheoryData<string, string, string> FaultyStages => new()
    {
        { """{ "_spawnCnt": 10, "_stageParts": [ { "_Template": "funnel", "_LimitCount": 2.5 } ], "ground": { "kind": "truck", "count": 20 } }""",
            "_stageParts[0]._LimitCount", "must be a whole number from 0 to 10000 (found 2.5)" },
        { """{ "_spawnCnt": -1, "_stageParts": [], "ground": { "kind": "truck", "count": 20 } }""",
            "_spawnCnt", "must be from 0 to 2000 (found -1)" },
        { """{ "_spawnCnt": 2000.5, "_stageParts": [ { "_Template": "funnel", "_LimitCount": 2 } ], "ground": { "kind": "truck", "count": 20 } }""",
            "_spawnCnt", "must be from 0 to 2000 (found 2000.5)" },
        { "{ \"_spawnCnt\": 10, \"_stageParts\": [" + string.Join(",", Enumerable.Repeat("""{ "_Template": "funnel", "_LimitCount": 2 }""", 13))
            + """], "ground": { "kind": "truck", "count": 20 } }""",
            "_stageParts", "must list at most 12 entries (found 13)" },
        { """{ "spawnCount": 10, "_stageParts": [], "ground": { "kind": "truck", "count": 20 } }""",
            "spawnCount", "is not a known key here (known: _spawnCnt, _stageParts, ground, gateColours)" },
        { """{ "_spawnCnt": 10, "_stageParts": [ { "_Template": "funel", "_LimitCount": 2 } ], "ground": { "kind": "truck", "count": 20 } }""",
            "_stageParts[0]._Template", "names no segment file (looked for segments/funel.json)" },
        { """{ "_spawnCnt": 10, "_stageParts": [ { "_Template": "no-spawn", "_LimitCount": 2 } ], "ground": { "kind": "truck", "count": 20 } }""",
            "_stageParts[0]._Template", "segment \"no-spawn\" opens the stage but has no \"spawn\" point" },
        { """{ "_spawnCnt": 10, "_stageParts": [], "ground": { "kind": "truck", "count": 20 } }""", "_stageParts", "must list at least one segment" },
        { """{ "_spawnCnt": 10, "_stageParts": [ { "_Template": "funnel", "_LimitCount": 2 } ], "ground": { "kind": "truck" } }""", "ground.count", "is missing" },
        { """{ "_spawnCnt": 10, "_stageParts": [ { "_Template": "funnel", "_LimitCount": 2 } ], "ground": { "kind": "truck", "count": 721 } }""",
            "ground.count", "must be a whole number from 10 to 720 (found 721)" },
        { """[ 1, 2 ]""", "", "must be an object { ... } (found a list)" },
        { """{ "_spawnCnt": 10, "_stageParts": [ { "_Template": "funnel", "_LimitCount": 2 } ], "ground": { "count": 20 } }""", "ground.kind", "is missing" },
        { """{ "_spawnCnt": 10, "_stageParts": [ { "_Template": "funnel", "_LimitCount": 2 } ], "ground": { "kind": "tray", "count": 20 } }""",
            "ground.kind", "\"tray\" is not a known ground kind (known: truck, bag)" },
        { """{ "_spawnCnt": 10, "_stageParts": [ { "_Template": "funnel", "_LimitCount": 2 } ], "ground": { "kind": "bag", "count": 0 } }""",
            "ground.count", "must be a whole number from 1 to 10000 (found 0)" },
        { """{ "_spawnCnt": 10, "_stageParts": [ { "_Template": "funnel", "_LimitCount": 2 } ], "ground": { "kind": "bag", "count": 5, "position": [2, -1.5] } }""",
            "ground.position", "must lie within 1 of the middle and 1 to 3 below the last connector (x from -1 to 1, y from -3 to -1)" },
        { """{ "_spawnCnt": 3, "_stageParts": [ { "_Template": "funnel", "_LimitCount": 4 } ], "ground": { "kind": "truck", "count": 20 } }""",
            "_stageParts[0]._LimitCount", "wants 4 balls, but at most 3 can reach it (3 spawned, every ball through every clone gate above it, the connectors above taking theirs)" },
        { """{ "_spawnCnt": 4, "_stageParts": [ { "_Template": "doubling", "_LimitCount": 0 }, { "_Template": "doubling", "_LimitCount": 15 } ], "ground": { "kind": "truck", "count": 20 } }""",
            "_stageParts[1]._LimitCount", "wants 15 balls, but at most 14 can reach it (4 spawned, every ball through every clone gate above it, the connectors above taking theirs)" },
        { """{ "_spawnCnt": 280, "_stageParts": [ { "_Template": "walled", "_LimitCount": 2 } ], "ground": { "kind": "truck", "count": 20 } }""",
            "_spawnCnt", "280 balls in a row from the spawn point [-0.6, -0.5] of segment \"walled\" reach x = 2.228, into its elements[1] (a wall); pour fewer balls or move the spawn point" },
        { """{ "_spawnCnt": 10, "_stageParts": [ { "_Template": "funnel", "_LimitCount": 2 } ], "ground": { "kind": "truck", "count": 20 }, "gateColours": ["aqua", "red"] }""",
            "gateColours[1]", "\"red\" is not a ball colour (known: sunflower, cherry, lime, aqua, tangerine, grape, bubblegum, cobalt)" },
        { """{ "_spawnCnt": 30, "_stageParts": [ { "_Template": "hundredfold", "_LimitCount": 1 }, { "_Template": "hundredfold", "_LimitCount": 1 } ], "ground": { "kind": "truck", "count": 20 } }""",
            "_stageParts", "its clone gates could bring up to 299900 balls into play at once, more than the 4000 the game holds: 30 spawned, x100 in _stageParts[0] (segment \"hundredfold\"), x100 in _stageParts[1] (segment \"hundredfold\"), the connectors above taking theirs" },
        { """{ "_spawnCnt": 2000, "_stageParts": [ { "_Template": "moving-three", "_LimitCount": 1 } ], "ground": { "kind": "truck", "count": 20 } }""",
            "_stageParts", "its clone gates could bring up to 6000 balls into play at once, more than the 4000 the game holds: 2000 spawned, x3 in _stageParts[0] (segment \"moving-three\"), the connectors above taking theirs" },
    };

    /// <summary>
    /// Some rows break more than one rule and still expect a single problem, so the order of the
    /// reader's checks matters. The row with a spawn count of -1 also has an empty part list, but
    /// only the count is reported. The row with "spawnCount" lacks _spawnCnt as well, but the
    /// unknown key is what is named. Moving a check in the reader can change what these rows must
    /// expect.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultyStages))]
    public void A_faulty_stage_is_named_with_its_field_while_the_sound_ones_still_load(string stage, string field, string message)
    {
        // A segment that no stage uses causes no problem, so all of them are written for every
        // row. The one without a spawn point is sound as a segment: the missing point is reported
        // against the stage that opens with it. The Replace calls match the constants' text
        // exactly, spacing included. If that text were laid out differently, the rate would
        // silently stay 2 and the rows about the cap of 4000 would fail.
        _folder.WithSegment("funnel", ContentFolder.Segment)
            .WithSegment("no-spawn", """{ "bottom": [0, -6], "elements": [] }""")
            .WithSegment("doubling", Doubling)
            .WithSegment("walled", Walled)
            .WithSegment("hundredfold", Doubling.Replace("\"rate\": 2", "\"rate\": 100", StringComparison.Ordinal))
            .WithSegment("moving-three", MovingDoubling.Replace("\"rate\": 2", "\"rate\": 3", StringComparison.Ordinal))
            .WithStage("a-faulty", stage)
            .WithStage("b-sound", ContentFolder.Stage);

        var content = StageContentReader.Read(_folder.Path);

        // Field and message are compared whole, unlike in the segment test, so rewording a message
        // in the reader means changing its row too. An empty field stands for the file as a whole,
        // as in the row whose text is a list.
        Assert.Equal(new ContentProblem("stages/a-faulty.json", field, message), Assert.Single(content.Problems));
        Assert.Equal("b-sound", Assert.Single(content.Stages).Name);
    }

    /// <summary>
    /// One gate of rate 2 and nothing else, so a stage made of this segment alone can bring twice
    /// its spawned balls to the connector.
    /// </summary>
    private const string Doubling = """{ "bottom": [0, -6], "spawn": [0, -1], "elements": [ { "kind": "clone", "position": [0, -3], "rate": 2 } ] }""";

    /// <summary>
    /// A clone gate on a mover has to count in the ball sums like a fixed one, while the bar adds
    /// nothing. "rate" stands here only once, so replacing it changes just the gate. The distance
    /// of -1 is valid: a mover may run either way.
    /// </summary>
    private const string MovingDoubling = """
        { "bottom": [0, -6], "spawn": [0, -1], "elements": [
            { "kind": "mover", "position": [0, -3], "distance": 1, "speed": 1, "carries": "clone", "rate": 2 },
            { "kind": "mover", "position": [0, -4], "distance": -1, "speed": 1, "carries": "bar" } ] }
        """;

    // Inner faces of the walls at ±2.15, like the shipped segments.
    private const string Walled = """
        { "bottom": [0, -6], "spawn": [-0.6, -0.5], "elements": [
            { "kind": "wall", "from": [-2.35, 2.5], "to": [-2.35, -6], "thickness": 0.4 },
            { "kind": "wall", "from": [2.35, 2.5], "to": [2.35, -6], "thickness": 0.4 } ] }
        """;

    /// <summary>
    /// Each pair of rows tries both sides of one limit. The right wall of "walled" has its inner
    /// face at 2.15; the stage table has 280 balls reaching x 2.228, and here 270 still clear the
    /// wall while 276 do not. Three balls doubled are 6, so a limit of 6 is taken and 7 is refused,
    /// with the gate fixed or moving.
    /// </summary>
    [Theory]
    [InlineData("walled", 270, 2, true)]
    [InlineData("walled", 276, 2, false)]
    [InlineData("doubling", 3, 6, true)]
    [InlineData("doubling", 3, 7, false)]
    [InlineData("moving-doubling", 3, 6, true)]
    [InlineData("moving-doubling", 3, 7, false)]
    [InlineData("rope-over-spawn", 1, 1, true)]
    [InlineData("rope-over-spawn", 10, 1, false)]
    public void A_stage_is_taken_when_its_spawn_row_clears_the_walls_and_its_balls_can_cover_its_connector(string segment, float balls, int limit, bool taken)
    {
        // The crate hangs level with the spawn point [0, -0.5] that Element gives, and its left
        // edge is at 0.3 - 0.2 = 0.1. One ball clears it but a row of ten does not, so hanging
        // loads count as obstacles just as walls do. The ball count is a float written in the
        // current culture; whole numbers keep a decimal comma out of the JSON.
        _folder.WithSegment("doubling", Doubling).WithSegment("walled", Walled).WithSegment("moving-doubling", MovingDoubling)
            .WithSegment("rope-over-spawn", Element("""{ "kind": "rope", "anchor": [0.3, 1], "segments": 4, "breakForce": 10, "holds": { "kind": "crate", "position": [0.3, -0.5], "size": [0.4, 0.4], "mass": 2 } }"""))
            .WithStage("stage", $$"""{ "_spawnCnt": {{balls}}, "_stageParts": [ { "_Template": "{{segment}}", "_LimitCount": {{limit}} } ], "ground": { "kind": "truck", "count": 20 } }""");

        var content = StageContentReader.Read(_folder.Path);

        // A refused row differs from the taken row before it in one number only, which ties the
        // refusal to that number.
        Assert.Equal(taken, content.Stages.Count == 1);
    }

    /// <summary>
    /// The clone gate leaves out its width and gets 1.6, the delete gate leaves out "hidden" and
    /// gets false, and the bag leaves out its position and gets (0, -1.5). The stage is written to
    /// the bonus folder, so it has to come out in BonusStages. Its limit of 5 is well within the 10
    /// balls times 3 that can arrive.
    /// </summary>
    [Fact]
    public void Gates_and_a_bag_are_read_with_their_defaults()
    {
        _folder.WithSegment("gates", """
            { "bottom": [0, -6], "spawn": [0, -1], "elements": [
                { "kind": "clone", "position": [0.5, -3], "rate": 3, "hidden": true },
                { "kind": "delete", "position": [-1, -4], "width": 1.2, "count": 7 } ] }
            """)
            .WithBonus("bag", """{ "_spawnCnt": 10, "_stageParts": [ { "_Template": "gates", "_LimitCount": 5 } ], "ground": { "kind": "bag", "count": 40 } }""");

        var content = StageContentReader.Read(_folder.Path);

        var bonus = Assert.Single(content.BonusStages);
        Assert.Equal(new BagGround(40, new Vector2(0f, -1.5f)), bonus.Ground);
        // The type argument lets the two gates be compared as a list of the base type, in file
        // order. The same place in GateElement holds the clone gate's rate, 3, and the delete
        // gate's count, 7.
        Assert.Equal<SegmentElement>(
            [new GateElement(CloneGate.GateType.Clone, new Vector2(0.5f, -3f), 1.6f, 3, true), new GateElement(CloneGate.GateType.Delete, new Vector2(-1f, -4f), 1.2f, 7, false)],
            bonus.Parts[0].Segment.Elements);
    }

    /// <summary>
    /// Gates are numbered through the whole stage, and the default sequence goes on from the gate's
    /// number, not from its own start. The "listed" stage has four clone gates: two in "gates", one
    /// in "doubling" and one on a mover. With two colours listed, the third and fourth gates get
    /// entries 2 and 3 of the sequence. The delete gate between the first two uses up no number, or
    /// the second clone gate would not be cherry.
    /// </summary>
    [Fact]
    public void Each_clone_gate_of_a_stage_gives_its_balls_its_own_colour_top_to_bottom_the_listed_ones_first_then_the_default_sequence()
    {
        _folder.WithSegment("doubling", Doubling).WithSegment("moving-doubling", MovingDoubling)
            .WithSegment("gates", """
                { "bottom": [0, -6], "spawn": [0, -1], "elements": [
                    { "kind": "clone", "position": [0.5, -3], "rate": 2 },
                    { "kind": "delete", "position": [-1, -4], "count": 7 },
                    { "kind": "clone", "position": [0.5, -5], "rate": 2 } ] }
                """)
            .WithStage("listed", """{ "_spawnCnt": 4, "_stageParts": [ { "_Template": "gates", "_LimitCount": 1 }, { "_Template": "doubling", "_LimitCount": 1 }, { "_Template": "moving-doubling", "_LimitCount": 1 } ], "ground": { "kind": "truck", "count": 20 }, "gateColours": ["cobalt", "cherry"] }""")
            .WithStage("unlisted", """{ "_spawnCnt": 4, "_stageParts": [ { "_Template": "doubling", "_LimitCount": 1 }, { "_Template": "doubling", "_LimitCount": 1 } ], "ground": { "kind": "truck", "count": 20 } }""");

        var content = StageContentReader.Read(_folder.Path);
        // Checked before anything is built, so that a stage left out shows its problem here and
        // not as a failed Single in the local function below.
        Assert.Empty(content.Problems);
        var builder = new StageTemplateBuilder();

        // Builds the named stage and returns the colour each clone gate gives to balls, part by
        // part from the first. The component search finds delete gates as well, so they are
        // filtered out, and it looks into inactive objects too. The expected arrays rest on the
        // order of the parts and on the order of the search within each.
        Color[] BallColours(string name)
        {
            var stage = builder.Build(content.Stages.Single(stage => stage.Name == name));
            return stage._stageParts.SelectMany(part =>
            {
                var gates = new List<CloneGate>();
                part._Template!.GameObject.GetComponentsInChildren(gates, includeInactive: true);
                return gates.Where(gate => gate._gateType == CloneGate.GateType.Clone).Select(gate => gate._PassBallMaterial!.Color);
            }).ToArray();
        }

        var sequence = ArtPalette.CloneGateSequence;
        Assert.Equal([ArtPalette.Cobalt, ArtPalette.Cherry, sequence[2], sequence[3]], BallColours("listed"));
        // The same segment twice in a stage: each copy's gate its own colour.
        Assert.Equal([sequence[0], sequence[1]], BallColours("unlisted"));
        // Sunflower is a name gateColours accepts, as the known colours in the stage table show,
        // but the default sequence must not hand it out.
        Assert.DoesNotContain(ArtPalette.Sunflower, sequence);
    }

    /// <summary>
    /// Covers what each kind gets for keys left out: the first warp mouth a scale of 1, the bouncer
    /// a width of 1.2, the first mover a width of 1.2 and stopping on a pass, and the cannon 180. A
    /// mover carrying a bar has a null rate, not 0, and a distance of -1 keeps its sign.
    /// </summary>
    [Fact]
    public void Warps_bouncers_movers_ropes_figures_and_cannons_are_read_with_their_defaults()
    {
        // The numbers also have to pass the reader's other checks. Two balls through the moving
        // gate of rate 3 make 6, enough for the limit of 5. The rope runs from y -1 to the top of
        // its weight at -2.6 + 0.15 = -2.45, so its 8 links are about 0.18 long, above the least
        // length of 0.08.
        _folder.WithSegment("toys", """
            { "bottom": [0, -6.5], "spawn": [0, -0.5], "elements": [
                { "kind": "warp", "mouths": [ { "position": [-1, -2] }, { "position": [1, -5], "scale": 1.5 } ] },
                { "kind": "bounce", "position": [0, -4], "rate": 6 },
                { "kind": "mover", "position": [-0.5, -3], "distance": 1.5, "speed": 2, "carries": "clone", "rate": 3 },
                { "kind": "mover", "position": [0.5, -3.5], "distance": -1, "speed": 1, "stopOnPass": false, "carries": "bar", "width": 0.8 },
                { "kind": "rope", "anchor": [1.5, -1], "segments": 8, "breakForce": 40, "holds": { "kind": "weight", "position": [1.5, -2.6], "size": [0.4, 0.3], "mass": 5 } },
                { "kind": "figure", "position": [-1.6, -6] },
                { "kind": "cannon", "position": [1.2, -6], "cue": [0, -5] } ] }
            """).WithStage("toys", """{ "_spawnCnt": 2, "_stageParts": [ { "_Template": "toys", "_LimitCount": 5 } ], "ground": { "kind": "truck", "count": 20 } }""");

        var content = StageContentReader.Read(_folder.Path);

        Assert.Empty(content.Problems);
        Assert.Equal<SegmentElement>(
        [
            new WarpElement(new WarpMouth(new Vector2(-1f, -2f), 1f), new WarpMouth(new Vector2(1f, -5f), 1.5f)),
            new BounceElement(new Vector2(0f, -4f), 1.2f, 6f),
            new MoverElement(new Vector2(-0.5f, -3f), 1.5f, 2f, true, 1.2f, 3, false),
            new MoverElement(new Vector2(0.5f, -3.5f), -1f, 1f, false, 0.8f, null, false),
            new RopeElement(new Vector2(1.5f, -1f), 8, 40f, new HangingLoad(HangingLoad.Kind.Weight, new Vector2(1.5f, -2.6f), new Vector2(0.4f, 0.3f), 5f)),
            new FigureElement(new Vector2(-1.6f, -6f)),
            new CannonElement(new Vector2(1.2f, -6f), 180f, new Vector2(0f, -5f)),
        ], Assert.Single(content.Stages).Parts[0].Segment.Elements);
    }

    /// <summary>
    /// Reading /dev/zero never comes to an end, so the reader has to give up by itself once it has
    /// more than 65536 bytes; without that limit this test would not return. It needs a system that
    /// has /dev/zero and the right to create symbolic links.
    /// </summary>
    [Fact]
    public void A_stage_file_that_is_an_endless_device_is_left_out_saying_so()
    {
        _folder.WithSegment("funnel", ContentFolder.Segment).WithStage("b-sound", ContentFolder.Stage);
        // The link comes ahead of "b-sound" in file name order, and the sound stage still has to
        // load after it.
        File.CreateSymbolicLink(Path.Combine(_folder.Path, "stages", "a-endless.json"), "/dev/zero");

        var content = StageContentReader.Read(_folder.Path);

        var problem = Assert.Single(content.Problems);
        Assert.Equal("stages/a-endless.json", problem.File);
        Assert.Contains("is not an ordinary file: it gives more than 65536 bytes", problem.Message);
        Assert.Equal("b-sound", Assert.Single(content.Stages).Name);
    }

    /// <summary>
    /// An empty problem list alone would not show a file that was passed over in silence, so the
    /// loaded stages are also counted against the files on disk.
    /// </summary>
    [Fact]
    public void Every_shipped_stage_is_taken_its_gates_within_the_balls_the_game_holds()
    {
        var content = StageContentReader.Read(ShippedContent.Folder);

        Assert.Empty(content.Problems);
        // GetFiles looks only into the folder it is given, so the generated stages are not among
        // StageNames and are counted separately. On the other side of the comparison they arrive
        // among the ordinary stages.
        var generated = Directory.GetFiles(Path.Combine(ShippedContent.Folder, StageContentReader.GeneratedFolder), "*.json").Length;
        Assert.Equal(ShippedContent.StageNames.Count() + generated, content.Stages.Count + content.BonusStages.Count);
    }

    [Fact]
    public void Stages_come_in_file_name_order()
    {
        _folder.WithSegment("funnel", ContentFolder.Segment);
        // Written out of order on purpose, so that the order of creation cannot pass for sorting.
        // Digits come before letters, which puts "02" and "10" ahead of "a" and "b".
        foreach (var name in new[] { "b", "10", "a", "02" }) _folder.WithStage(name, ContentFolder.Stage);

        var content = StageContentReader.Read(_folder.Path);

        Assert.Equal(["02", "10", "a", "b"], content.Stages.Select(stage => stage.Name));
    }

    [Fact]
    public void A_missing_folder_is_a_problem_not_a_crash()
    {
        // This path is never created, so each folder the reader wants is missing at once.
        var content = StageContentReader.Read(Path.Combine(_folder.Path, "nowhere"));

        Assert.Empty(content.Stages);
        // One problem for each required folder, in this order, with the folder's name in place of
        // a file's. The folder of generated stages is not among them: a content folder may do
        // without it, as the temporary ones in the other tests do.
        Assert.Equal(["segments", "stages", "bonus"], content.Problems.Select(problem => problem.File));
        Assert.All(content.Problems, problem => Assert.StartsWith("the folder is missing", problem.Message));
    }
}
