using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Platform;

namespace Swarmstrike.Game.Tests.Platform;

public sealed class VersionDataTests
{
    private static readonly string ContentRoot = Path.Combine(RepoPaths.Root(), "content");

    private static readonly VersionData Sample = new()
    {
        VersionMajor = 2, VersionMinor = 3, VersionBuild = 45, CloudBuildNumber = 7, Branch = "main", CommitId = "0a1b2c3d",
    };

    [Fact]
    public void Version_2_3_45_has_its_code_and_every_text_form()
    {
        Assert.Equal((2 * 1000000) + (3 * 1000) + 45, Sample.GetVersionCode());
        Assert.Equal("2.3.45", Sample.GetVersionLongName());
        Assert.Equal("2.3", Sample.GetVersionName());
        Assert.Equal("main-0a1b2c3d", Sample.GetSourceVersion());
        Assert.Equal("2.3.45-7-main-0a1b2c3d", Sample.GetFullDebugVersion());
    }

    [Fact]
    public void The_checkout_copy_is_found_by_path_and_names_no_build()
    {
        var content = PlatformContent.Load(new ContentContext(new TemplateRegistry()), ContentRoot);
        var resources = new ResourceRegistry();
        content.Register(resources);

        var version = VersionUtils.GetVersionData(resources);

        Assert.Same(content.Version, version);
        Assert.Equal("local-unknown", version!.GetSourceVersion());
    }

    [Theory]
    [InlineData("""{ "VersionMajor": -1 }""")]
    [InlineData("""{ "VersionMinor": 1000 }""")]
    [InlineData("""{ "VersionBuild": 1000 }""")]
    [InlineData("""{ "VersionMajor": 3000 }""")]
    public void Numbers_that_would_break_the_version_code_are_refused(string json)
    {
        var root = CopyContent(("defs/version.json", json));
        try
        {
            var e = Assert.Throws<ContentException>(() => PlatformContent.Load(new ContentContext(new TemplateRegistry()), root));
            Assert.EndsWith("version.json", e.File);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Theory]
    [InlineData("http://swarmstrike.example/rate")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://user:secret@swarmstrike.example/")]
    [InlineData("https://swarmstrike.example/a b")]
    [InlineData("/rate")]
    public void A_rating_page_that_is_not_plain_https_is_refused_at_load(string url)
    {
        var json = $$"""{ "platformsConf": [ { "platform": "LinuxPlayer", "ratingUrl": "{{url}}" } ] }""";
        var root = CopyContent(("defs/rating.json", json));
        try
        {
            var e = Assert.Throws<ContentException>(() => PlatformContent.Load(new ContentContext(new TemplateRegistry()), root));
            Assert.Equal("$.platformsConf[0].ratingUrl", e.JsonPath);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Theory]
    [InlineData("""{ "applicationId": "SwrmStrk01", "projectId": "12345" }""", "$.projectId")]
    [InlineData("""{ "applicationId": "SwrmStrk01", "projectId": "12345a" }""", "$.projectId")]
    [InlineData("""{ "applicationId": "SwrmStrk01", "projectId": "123456", "testProjectIds": ["1"] }""", "$.testProjectIds[0]")]
    [InlineData("""{ "applicationId": "SwrmStrk01", "projectId": "123456", "channel": "test" }""", "$.channel")]
    public void Bad_distribution_settings_are_refused(string json, string path)
    {
        var e = Assert.Throws<ContentException>(() => BuildDefLoader.LoadText(json, "build.json", new ContentContext(new TemplateRegistry())));

        Assert.Equal(path, e.JsonPath);
    }

    // The platform files of the shipped content, with one of them replaced.
    private static string CopyContent(params (string Path, string Json)[] replaced)
    {
        var root = Directory.CreateTempSubdirectory("swarmstrike-platform-").FullName;
        Directory.CreateDirectory(System.IO.Path.Combine(root, "defs"));
        foreach (var file in new[] { PlatformContent.VersionPath, PlatformContent.RatingPath, PlatformContent.SortingPath })
        {
            File.Copy(System.IO.Path.Combine(ContentRoot, file), System.IO.Path.Combine(root, file));
        }

        foreach (var (path, json) in replaced)
        {
            File.WriteAllText(System.IO.Path.Combine(root, path), json);
        }

        return root;
    }
}
