/*
 * Tests the static Log class by pointing its logger at a LogCapture and inspecting the captured
 * level, category, message and exception. The constructor installs the capture before each test
 * case and Dispose puts the null logger back, because Log.Logger is shared by the whole process.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Pinfall.Engine.Logging;

namespace Pinfall.Engine.Tests.Logging;

public sealed class LogTests : IDisposable
{
    private readonly LogCapture _capture = new();

    public LogTests() => Log.Logger = _capture.CreateLogger("Pinfall.Game");

    public void Dispose() => Log.Logger = NullLogger.Instance;

    /// <summary>
    /// The lambda pins Log.Error to its call with text alone; the call with an exception has its
    /// own test.
    /// </summary>
    public static TheoryData<Action<string>, LogLevel> Levels => new()
    {
        { Log.Debug, LogLevel.Debug },
        { Log.Info, LogLevel.Information },
        { Log.Warning, LogLevel.Warning },
        { text => Log.Error(text), LogLevel.Error },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Texts_reach_the_log_literally_at_their_level(Action<string> write, LogLevel level)
    {
        write("Pinfall.Game.Flow.AdIntegratoris nothing {0} {Name} {{x}}");

        LogCapture.Line line = Assert.Single(_capture.Lines);
        Assert.Equal(level, line.Level);
        Assert.Equal("Pinfall.Game", line.Category);
        // Had the text gone through template formatting, {{x}} would have come out as {x}.
        Assert.Equal("Pinfall.Game.Flow.AdIntegratoris nothing {0} {Name} {{x}}", line.Message);
    }

    [Fact]
    public void An_error_carries_its_exception()
    {
        var failure = new IOException("disk gone");

        Log.Error("Save failed", failure);

        LogCapture.Line line = Assert.Single(_capture.Lines);
        Assert.Same(failure, line.Exception);
        Assert.True(_capture.Contains(LogLevel.Error, "Save failed"));
        Assert.False(_capture.Contains(LogLevel.Warning, "Save failed"));
    }
}
