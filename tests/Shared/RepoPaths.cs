namespace Swarmstrike.Tests.Shared;

/// <summary>Finds the checkout the tests were built from, so tests can read the shipped content and fonts.</summary>
internal static class RepoPaths
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Swarmstrike.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Swarmstrike.slnx not found above " + AppContext.BaseDirectory);
    }
}
