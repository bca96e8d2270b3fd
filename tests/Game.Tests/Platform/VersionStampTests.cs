/*
 * Runs the real stamp targets from the checkout on a throwaway project and checks the version file
 * left in its output folder. Stamp writes the file and the project, builds through Run and returns
 * the rewritten text, while Git fetches the expected values through the same Run. Both temporary
 * folders are removed in finally blocks, so a failed assertion leaves none behind.
 */
using System.Diagnostics;

namespace Swarmstrike.Game.Tests.Platform;

/// <summary>The build step that writes the commit and branch into the output's copy of the version file, run on a tiny project.</summary>
public sealed class VersionStampTests
{
    private static readonly string Repo = RepoPaths.Root();

    [Fact]
    public void Inside_the_checkout_the_copy_names_its_commit_and_branch()
    {
        var commit = Git("rev-parse --short=12 HEAD");
        // On a detached HEAD git answers the word HEAD here, so the stamped branch has to be that
        // same word.
        var branch = Git("rev-parse --abbrev-ref HEAD");
        Assert.False(commit == null || branch == null, "git cannot read the checkout the tests were built from");

        var text = Stamp(Repo, """{ "name": "Version", "VersionMajor": 1, "Branch": "local", "CommitId": "unknown" }""");

        Assert.Contains($"\"CommitId\": \"{commit}\"", text);
        Assert.Contains($"\"Branch\": \"{branch}\"", text);
        Assert.Contains("\"VersionMajor\": 1", text);
    }

    [Fact]
    public void Outside_a_checkout_the_fallbacks_stay_and_the_build_still_passes()
    {
        // Git also searches parent folders, so this case holds only while the system's temporary
        // folder is not itself inside a checkout.
        var notARepo = Directory.CreateTempSubdirectory("swarmstrike-norepo-").FullName;
        try
        {
            // Comments and semicolons of the authored file survive the rewrite.
            var text = Stamp(notARepo, "{ // a; b\n \"Branch\": \"local\", \"CommitId\": \"unknown\" }");

            Assert.Contains("\"CommitId\": \"unknown\"", text);
            Assert.Contains("\"Branch\": \"local\"", text);
            Assert.Contains("// a; b", text);
        }
        finally
        {
            Directory.Delete(notARepo, true);
        }
    }

    // Builds a project that only copies a version file and imports the stamp step, with git asked about repoDir.
    private static string Stamp(string repoDir, string versionJson)
    {
        var dir = Directory.CreateTempSubdirectory("swarmstrike-stamp-").FullName;
        try
        {
            var outDefs = Path.Combine(dir, "out", "content", "defs");
            Directory.CreateDirectory(outDefs);
            File.WriteAllText(Path.Combine(outDefs, "version.json"), versionJson);
            var targets = Path.Combine(Repo, "build", "VersionStamp.targets");
            File.WriteAllText(Path.Combine(dir, "stamp.proj"), $"""
                <Project>
                  <PropertyGroup><OutDir>{dir}/out/</OutDir><VersionStampRepo>{repoDir}</VersionStampRepo></PropertyGroup>
                  <Import Project="{targets}" />
                  <Target Name="CopyFilesToOutputDirectory" />
                </Project>
                """);
            // The requested target is empty in the project, so the file changes only if the
            // imported step hooks itself onto that name. Node reuse is off so that no build
            // process lingers after the run.
            var (code, output) = Run("dotnet", $"msbuild \"{Path.Combine(dir, "stamp.proj")}\" -t:CopyFilesToOutputDirectory -nologo -v:q -nodeReuse:false", dir);
            Assert.True(code == 0, "the stamp step failed the build:\n" + output);
            return File.ReadAllText(Path.Combine(outDefs, "version.json"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static string? Git(string args)
    {
        var (code, output) = Run("git", $"-C \"{Repo}\" {args}", Repo);
        // Git ends its answer with a newline, which would break the exact match in the assertions.
        // A non-zero exit code becomes null.
        return code == 0 ? output.Trim() : null;
    }

    private static (int Code, string Output) Run(string program, string args, string workDir)
    {
        var start = new ProcessStartInfo(program, args)
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        // One stream is drained in the background while the other is read here. Reading them in
        // turn could hang, with the child blocked on a full error pipe while this side waits for
        // the end of its output.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr);
    }
}
