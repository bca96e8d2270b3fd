/*
 * Writes lines through a Log into an in-memory sink and a file sink, then checks which lines
 * arrived and in what form. Each test builds its own Log and adds its sink before logging, so the
 * asserted counts depend on nothing outside the test.
 */
using Swarmstrike.Engine.Logging;

namespace Swarmstrike.Engine.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void Capture_KeepsLinesInOrder_WithLevelAndContext()
    {
        var log = new Log();
        var sink = new CaptureLogSink();
        log.AddSink(sink);
        var context = new object();

        log.Info("loaded 12 sections");
        log.Warning("missing icon", context);
        log.Error("save failed");

        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], sink.Entries.Select(e => e.Level));
        Assert.Same(context, sink.Entries[1].Context);
        Assert.True(sink.Contains(LogLevel.Warning, "icon"));
        // "icon" was logged, but as a Warning, so Contains has to match level and text on the same
        // entry.
        Assert.False(sink.Contains(LogLevel.Error, "icon"));
        Assert.Equal(1, sink.Count(LogLevel.Error, "save failed"));
    }

    [Fact]
    public void MinimumLevel_DropsQuieterLines_AndRemovedSinksHearNothing()
    {
        var log = new Log { MinimumLevel = LogLevel.Warning };
        var sink = new CaptureLogSink();
        log.AddSink(sink);

        log.Info("chatter");
        log.Warning("kept");
        Assert.Single(sink.Entries);

        Assert.True(log.RemoveSink(sink));
        // Error is above the Warning minimum, so only the removal can keep this line out.
        log.Error("after removal");
        Assert.Single(sink.Entries);
    }

    [Fact]
    public void TextSink_AppendsFormattedLinesToItsFile()
    {
        var dir = Directory.CreateTempSubdirectory("swarmstrike-log-");
        try
        {
            // The "logs" folder does not exist yet, so the sink has to create it.
            var path = Path.Combine(dir.FullName, "logs", "game.log");
            var log = new Log();
            // The sink is disposed before the file is read, so no open handle or unflushed text
            // affects the result.
            using (var sink = new TextLogSink(console: false, path))
            {
                log.AddSink(sink);
                log.Info("first");
                log.Error("second", "ctx");
            }

            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.Contains(" INFO first", lines[0], StringComparison.Ordinal);
            Assert.EndsWith(" ERROR second [ctx]", lines[1], StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
