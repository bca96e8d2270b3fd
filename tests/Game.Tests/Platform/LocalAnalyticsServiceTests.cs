using System.Text.Json;
using Swarmstrike.Engine.Logging;
using Swarmstrike.Game.Platform.Analytics;

namespace Swarmstrike.Game.Tests.Platform;

public sealed class LocalAnalyticsServiceTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("swarmstrike-analytics-");
    private readonly CaptureLogSink _logs = new();
    private readonly Log _log = new();

    public LocalAnalyticsServiceTests() => _log.AddSink(_logs);

    public void Dispose() => _dir.Delete(true);

    private string FilePath => Path.Combine(_dir.FullName, LocalAnalyticsService.FileName);

    [Fact]
    public void Each_event_is_one_json_line_with_only_the_values_it_carries()
    {
        var service = new LocalAnalyticsService(FilePath, _log);

        service.Record(new AnalyticsEvent("analytics", "design", "Level_Kill_Ratio_0", 0.5));
        service.Record(new AnalyticsEvent("distribution", "fail_level", "L_3\"\n", Score: "12"));

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("design", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(0.5, first.RootElement.GetProperty("value").GetDouble());
        Assert.False(first.RootElement.TryGetProperty("score", out _));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("L_3\"\n", second.RootElement.GetProperty("name").GetString());
        Assert.Equal("12", second.RootElement.GetProperty("score").GetString());
    }

    [Fact]
    public void A_full_file_is_rotated_and_no_line_is_split_or_lost_before_the_rotation()
    {
        var service = new LocalAnalyticsService(FilePath, _log, maxFileBytes: 400);

        for (var i = 0; i < 12; i++)
        {
            service.Record(new AnalyticsEvent("analytics", "progression_start", "level_" + i));
        }

        var current = File.ReadAllLines(FilePath);
        var rotated = File.ReadAllLines(FilePath + LocalAnalyticsService.RotatedSuffix);
        Assert.True(new FileInfo(FilePath).Length <= 400);
        Assert.Contains("level_11", current[^1]);
        foreach (var line in current.Concat(rotated))
        {
            using var _ = JsonDocument.Parse(line);
        }

        // The two files hold the newest events in order, without a gap.
        var names = rotated.Concat(current).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        var firstKept = int.Parse(names[0]!["level_".Length..]);
        Assert.Equal(Enumerable.Range(firstKept, 12 - firstKept).Select(i => "level_" + i), names);
    }

    [Fact]
    public void A_disk_that_refuses_writes_loses_events_quietly_and_writing_comes_back()
    {
        // A file where the folder should be: every write fails.
        var blocked = Path.Combine(_dir.FullName, "blocked");
        File.WriteAllText(blocked, "");
        var service = new LocalAnalyticsService(Path.Combine(blocked, LocalAnalyticsService.FileName), _log);

        service.Record(new AnalyticsEvent("analytics", "design", "a", 1));
        service.Record(new AnalyticsEvent("analytics", "design", "b", 1));

        Assert.Single(_logs.Entries, e => e.Level == LogLevel.Warning);
        File.Delete(blocked);
        service.Record(new AnalyticsEvent("analytics", "design", "c", 1));
        Assert.Single(File.ReadAllLines(service.FilePath));
    }
}
