using System.Reflection;
using System.Runtime.Loader;

namespace Swarmstrike.Bench.SideBySide;

/// <summary>
/// `sidebyside before-dir after-dir rounds verb…`: two builds of the bench (their output folders, e.g. one copied aside
/// before a change) loaded into one process, each in its own load context with its own engine and game, running the
/// same verb in turn (ABBA order), so both see the same machine load, runtime and tiering. For changes that cannot be
/// switched at run time, such as a refactoring.
/// </summary>
public static class SideBySideBench
{
    public static int Run(string[] args)
    {
        if (args.Length < 4 || !int.TryParse(args[2], out var rounds) || rounds < 1)
        {
            Console.WriteLine("usage: sidebyside <before bench folder> <after bench folder> <rounds> <verb> [args…]");
            return 1;
        }

        var names = new[] { "before", "after" };
        var entries = new MethodInfo[2];
        for (var i = 0; i < 2; i++)
        {
            var path = Path.Combine(Path.GetFullPath(args[i]), "Swarmstrike.Bench.dll");
            if (!File.Exists(path))
            {
                Console.WriteLine($"no bench build in {args[i]}");
                return 1;
            }

            entries[i] = new BuildContext(path).LoadFromAssemblyPath(path).EntryPoint!;
        }

        var verb = args[3..];
        for (var r = 0; r < rounds; r++)
        {
            for (var k = 0; k < 2; k++)
            {
                var i = r % 2 == 0 ? k : 1 - k;
                Console.WriteLine($"== {names[i]}, round {r + 1}");
                entries[i].Invoke(null, [verb]);
            }
        }

        return 0;
    }

    private sealed class BuildContext(string benchPath) : AssemblyLoadContext(isCollectible: false)
    {
        private readonly AssemblyDependencyResolver _resolver = new(benchPath);

        protected override Assembly? Load(AssemblyName assemblyName) =>
            _resolver.ResolveAssemblyToPath(assemblyName) is { } path ? LoadFromAssemblyPath(path) : null;

        protected override IntPtr LoadUnmanagedDll(string unmanagedDllName) =>
            _resolver.ResolveUnmanagedDllToPath(unmanagedDllName) is { } path ? LoadUnmanagedDllFromPath(path) : IntPtr.Zero;
    }
}
