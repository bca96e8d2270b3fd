using System.Globalization;
using System.Runtime.ExceptionServices;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Reads section layouts (content/sections/*.json) strictly and checks that each is playable: exactly one start, a finish
/// reachable from it over ground, placements on ground and, when a registry is given, every hazard and decoration
/// template registered. Every failure is a <see cref="ContentException"/> naming the file, the JSON path and the problem.
/// With a <see cref="SectionCheckCache"/>, the body-path walk is skipped for a file whose text passed it before.
/// </summary>
public static class SectionLayoutLoader
{
    // Bounds far above the shipped sections: every count here is built or spawned in full, so a huge one would stall
    // the warm-up or exhaust memory.
    public const int MaxSpawnerCount = 64;
    public const int MaxBossWave = 200;
    public const int MaxHazardSize = 64;

    /// <summary>
    /// Every *.json file of <paramref name="directory"/>, in name order, read side by side; when several are broken, the
    /// error thrown is the first file's in that order, as a one-by-one read would report.
    /// </summary>
    public static List<SectionLayout> LoadDirectory(string directory, TemplateRegistry? templates = null, float tileSize = WorldTemplates.DefaultTileSize, SectionCheckCache? checks = null)
    {
        if (!Directory.Exists(directory))
        {
            throw new ContentException(directory, "$", "the sections folder does not exist");
        }

        var files = Directory.GetFiles(directory, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var read = new SectionLayout?[files.Length];
        var failures = new ExceptionDispatchInfo?[files.Length];

        // Each file is read on its own; the registry is only looked up meanwhile.
        Parallel.For(0, files.Length, i =>
        {
            try
            {
                read[i] = LoadFile(files[i], templates, tileSize, checks);
            }
            catch (Exception e)
            {
                failures[i] = ExceptionDispatchInfo.Capture(e);
            }
        });

        var layouts = new List<SectionLayout>(files.Length);
        for (var i = 0; i < files.Length; i++)
        {
            failures[i]?.Throw();
            layouts.Add(read[i]!);
        }

        return layouts;
    }

    public static SectionLayout LoadFile(string path, TemplateRegistry? templates = null, float tileSize = WorldTemplates.DefaultTileSize, SectionCheckCache? checks = null)
    {
        return LoadText(ContentFiles.ReadText(path), path, templates, tileSize, checks);
    }

    /// <summary>Reads a layout from JSON text; <paramref name="file"/> names it in errors and gives the section its name; <paramref name="tileSize"/> sizes the path check.</summary>
    public static SectionLayout LoadText(string json, string file, TemplateRegistry? templates = null, float tileSize = WorldTemplates.DefaultTileSize, SectionCheckCache? checks = null)
    {
        var layout = DefinitionLoader.LoadText<SectionLayout>(json, file, new ContentContext(new TemplateRegistry()));
        layout.Name = Path.GetFileNameWithoutExtension(file);
        layout.File = file;
        if (layout.difficulty < 1)
        {
            throw new ContentException(file, "$.difficulty", "a difficulty class is 1 or more");
        }

        SectionGroundReader.Read(layout.ground, file);
        SectionPlayability.CheckTiles(layout, file);
        CheckPlacements(layout, file, templates);
        CheckAmbianceSpawners(layout, file);

        // The walk past hazards and props needs their values checked first. The same text on the same tiles walks the same way.
        var key = checks == null ? null : SectionCheckCache.KeyOf(json, tileSize);
        if (key == null || !checks!.Passed(key))
        {
            SectionPlayability.CheckBodyPath(layout, file, tileSize);
            if (key != null)
            {
                checks!.Add(key);
            }
        }

        return layout;
    }

    private static void CheckPlacements(SectionLayout layout, string file, TemplateRegistry? templates)
    {
        for (var i = 0; i < layout.spawners.Count; i++)
        {
            var s = layout.spawners[i];
            var path = Invariant($"$.spawners[{i}]");
            RequireRange(s.xCount, 1, MaxSpawnerCount, file, path + ".xCount", "enemies along x");
            RequireRange(s.zCount, 1, MaxSpawnerCount, file, path + ".zCount", "enemies along z");

            if (!(s.spacing > 0f))
            {
                throw new ContentException(file, path + ".spacing", "must be more than 0");
            }

            RequireGround(layout, s.x, s.y, file, path);
        }

        for (var i = 0; i < layout.weaponBoxSpawners.Count; i++)
        {
            RequireGround(layout, layout.weaponBoxSpawners[i].x, layout.weaponBoxSpawners[i].y, file, Invariant($"$.weaponBoxSpawners[{i}]"));
        }

        for (var i = 0; i < layout.bosses.Count; i++)
        {
            var b = layout.bosses[i];
            var path = Invariant($"$.bosses[{i}]");
            if (b.hp < 1 || !(b.spawnCooldown > 0f))
            {
                throw new ContentException(file, path, "a boss needs hit points and a positive cooldown");
            }

            RequireRange(b.numberOfAIsToSpawn, 0, MaxBossWave, file, path + ".numberOfAIsToSpawn", "enemies in a boss wave");

            RequireGround(layout, b.x, b.y, file, path);
        }

        for (var i = 0; i < layout.hazards.Count; i++)
        {
            var h = layout.hazards[i];
            var path = Invariant($"$.hazards[{i}]");
            RequireRange(h.width, 1, Math.Min(MaxHazardSize, layout.ground.width), file, path + ".width", "cells across (at most the ground's width)");
            RequireRange(h.lenght, 1, Math.Min(MaxHazardSize, layout.ground.lenght), file, path + ".lenght", "cells along (at most the ground's lenght)");

            RequireTemplate(h.template, templates, file, path + ".template");
            if (h.move is { } move)
            {
                CheckMove(move, layout, file, path + ".move");
            }

            if (!float.IsFinite(h.spin))
            {
                throw new ContentException(file, path + ".spin", "must be a finite number of degrees per second");
            }
        }

        for (var i = 0; i < layout.decorations.Count; i++)
        {
            var d = layout.decorations[i];
            var path = Invariant($"$.decorations[{i}]");
            if (!(d.scale > 0f))
            {
                throw new ContentException(file, path + ".scale", "must be more than 0");
            }

            RequireTemplate(d.template, templates, file, path + ".template");
        }
    }

    // A decoration has no collider, so on the ground the crowd and the player would walk through it.
    private static void CheckAmbianceSpawners(SectionLayout layout, string file)
    {
        for (var i = 0; i < layout.ambianceSpawners.Count; i++)
        {
            var a = layout.ambianceSpawners[i];
            var path = Invariant($"$.ambianceSpawners[{i}]");
            if (string.IsNullOrEmpty(a.id))
            {
                throw new ContentException(file, path + ".id", "a decoration id is needed");
            }

            if (!(a.scale > 0f))
            {
                throw new ContentException(file, path + ".scale", "must be more than 0");
            }

            if (SectionPlayability.IsFull(layout.ground, new TilePos((int)MathF.Round(a.x), (int)MathF.Round(a.y))))
            {
                throw new ContentException(file, path, Invariant($"({a.x}, {a.y}) is on a ground tile; decorations stand beside the ground"));
            }
        }
    }

    private static void CheckMove(HazardMove move, SectionLayout layout, string file, string path)
    {
        if (!(move.duration > 0f) || !float.IsFinite(move.duration))
        {
            throw new ContentException(file, path + ".duration", "a leg takes more than 0 seconds");
        }

        if (!(move.delay >= 0f) || !float.IsFinite(move.delay))
        {
            throw new ContentException(file, path + ".delay", "must be 0 or more seconds");
        }

        var reach = Math.Max(layout.ground.width, layout.ground.lenght);
        if (!(MathF.Abs(move.x) <= reach) || !(MathF.Abs(move.y) <= reach) || (move.x == 0f && move.y == 0f))
        {
            throw new ContentException(file, path, Invariant($"the travel ({move.x}, {move.y}) must be more than nothing and stay within the ground's {reach} cells"));
        }
    }

    private static void RequireRange(int value, int min, int max, string file, string path, string what)
    {
        if (value < min || value > max)
        {
            throw new ContentException(file, path, Invariant($"{value} is out of range: {min} to {max} {what}"));
        }
    }

    private static void RequireGround(SectionLayout layout, float x, float y, string file, string path)
    {
        var cell = new TilePos((int)MathF.Round(x), (int)MathF.Round(y));
        if (!SectionPlayability.IsFull(layout.ground, cell))
        {
            throw new ContentException(file, path, Invariant($"({x}, {y}) is not on a ground tile"));
        }
    }

    private static void RequireTemplate(string name, TemplateRegistry? templates, string file, string path)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ContentException(file, path, "a template name is needed");
        }

        if (templates != null && !templates.Contains(name))
        {
            throw new ContentException(file, path, $"template '{name}' is not registered");
        }
    }

    internal static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
