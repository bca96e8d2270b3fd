namespace Swarmstrike.Bench;

/// <summary>Files of the checkout the benches read, found by walking up from the bench output folder.</summary>
public static class BenchPaths
{
    private const string FontRelative = "content/fonts/NotoSansSC-Bold-subset.otf";

    // Falls back to the working folder for a bench built outside the checkout and run from its root.
    public static string Font()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FontRelative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        var here = Path.GetFullPath(FontRelative);
        return File.Exists(here) ? here : throw new FileNotFoundException("The font subset was not found above the bench output folder.", FontRelative);
    }

    /// <summary>The checkout's root folder (the one holding <c>play.sh</c>).</summary>
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "play.sh")))
            {
                return dir.FullName;
            }
        }

        return File.Exists("play.sh") ? Path.GetFullPath(".") : throw new FileNotFoundException("The checkout's play.sh was not found above the bench output folder.");
    }
}
