using System.Globalization;
using Swarmstrike.Engine.Templates;

namespace Swarmstrike.Game.Content;

/// <summary>
/// The layouts of a sections folder, read and checked once per process while its files stay as they were (same names
/// and bytes): every later scene over that folder takes the same layouts, which nothing changes after
/// loading, and skips the reading and the walks. A read that fails is never kept, so a broken file fails every time
/// through <see cref="SectionLayoutLoader"/> with its own message.
/// </summary>
internal static class SectionLayoutMemo
{
    private static readonly ContentMemo<Entry> s_memo = new(32);

    /// <summary>
    /// <see cref="SectionLayoutLoader.LoadDirectory"/> once per unchanged folder. A kept read stands for a new one only
    /// when <paramref name="templates"/> holds every hazard and decoration the layouts name, as the reader would check;
    /// the files' entries are then handed to <paramref name="checks"/> as the walks would have done.
    /// </summary>
    public static List<SectionLayout> LoadDirectory(string directory, TemplateRegistry? templates, float tileSize, SectionCheckCache? checks)
    {
        var key = KeyOf(directory, tileSize);
        if (key != null && s_memo.Get(key) is { } kept && kept.NamesRegisteredIn(templates))
        {
            foreach (var check in kept.CheckKeys)
            {
                checks?.Add(check);
            }

            return new List<SectionLayout>(kept.Layouts);
        }

        var layouts = SectionLayoutLoader.LoadDirectory(directory, templates, tileSize, checks);
        if (key != null && Entry.Read(layouts, tileSize) is { } entry && KeyOf(directory, tileSize) == key)
        {
            s_memo.Put(key, entry);
        }

        return layouts;
    }

    /// <summary>Whether every file of the folder, as it is now, passed the reader's checks in this process at <paramref name="tileSize"/>.</summary>
    public static bool Passed(string directory, float tileSize) => KeyOf(directory, tileSize) is { } key && s_memo.Get(key) != null;

    private static string? KeyOf(string directory, float tileSize) =>
        ContentFingerprint.Of(directory, "*.json", recursive: false) is { } files ? tileSize.ToString("R", CultureInfo.InvariantCulture) + "\n" + files : null;

    private sealed class Entry(List<SectionLayout> layouts, List<string> names, List<string> checkKeys)
    {
        public IReadOnlyList<SectionLayout> Layouts { get; } = layouts;

        public IReadOnlyList<string> CheckKeys { get; } = checkKeys;

        // The hazard and decoration templates the layouts name: the only part of the registry the reader looks at.
        public static Entry? Read(List<SectionLayout> layouts, float tileSize)
        {
            var names = new List<string>();
            var checkKeys = new List<string>(layouts.Count);
            foreach (var layout in layouts)
            {
                names.AddRange(layout.hazards.ConvertAll(h => h.template));
                names.AddRange(layout.decorations.ConvertAll(d => d.template));
                try
                {
                    checkKeys.Add(SectionCheckCache.KeyOf(File.ReadAllText(layout.File), tileSize));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            }

            return new Entry(layouts, names, checkKeys);
        }

        public bool NamesRegisteredIn(TemplateRegistry? templates)
        {
            if (templates == null)
            {
                return true;
            }

            foreach (var name in names)
            {
                if (!templates.Contains(name))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
