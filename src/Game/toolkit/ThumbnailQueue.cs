using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// The shop's pictures, baked when the shop first asks for them instead of at start. <see cref="ThumbnailService.Prepare"/>
/// hands every item its texture at once (blank until baked, one per template); after <see cref="Request"/>, each
/// <see cref="Pump"/> bakes a few templates into their textures, which then show the next time they are drawn.
/// </summary>
public sealed class ThumbnailQueue
{
    private readonly List<Entry> _entries = new();
    private readonly IThumbnailBaker _baker;
    private readonly Log? _log;
    private int _next;

    internal ThumbnailQueue(IThumbnailBaker baker, Log? log)
    {
        _baker = baker;
        _log = log;
    }

    /// <summary>True once something (the shop) has asked for the pictures.</summary>
    public bool IsRequested { get; private set; }

    /// <summary>Templates still to bake.</summary>
    public int Pending => _entries.Count - _next;

    public bool IsComplete => Pending == 0;

    /// <summary>Templates baked so far, and items whose template could not be pictured.</summary>
    public int Baked { get; private set; }

    public int Failed { get; private set; }

    /// <summary>Starts the baking; called when the pictures are first needed. Later calls do nothing.</summary>
    public void Request() => IsRequested = true;

    /// <summary>Bakes up to <paramref name="max"/> templates once requested (call between frames, with the baker's context current); the number baked.</summary>
    public int Pump(int max)
    {
        if (!IsRequested)
        {
            return 0;
        }

        var done = 0;
        while (done < max && _next < _entries.Count)
        {
            var entry = _entries[_next++];
            Bake(entry);
            done++;
        }

        if (done > 0 && IsComplete)
        {
            _log?.Info($"Shop thumbnails: {Baked} renders, {Failed} failed");
        }

        return done;
    }

    /// <summary>The texture an item of <paramref name="template"/> shows; the same one for every item sharing it.</summary>
    internal Texture Add(Template template, string kind, string itemName, ThumbnailStyle style)
    {
        foreach (var e in _entries)
        {
            if (e.Template.Id == template.Id)
            {
                return e.Texture;
            }
        }

        var texture = new Texture("Thumbnail/" + template.Name, style.Size, style.Size);
        _entries.Add(new Entry(template, kind, itemName, texture));
        return texture;
    }

    private void Bake(Entry entry)
    {
        Texture baked;
        try
        {
            baked = _baker.Bake(entry.Template);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Failed++;
            _log?.Warning($"Shop {entry.Kind} '{entry.ItemName}': its template '{entry.Template.Name}' could not be pictured ({e.GetType().Name}: {e.Message}).");
            return;
        }

        if (baked.Width != entry.Texture.Width || baked.Height != entry.Texture.Height)
        {
            Failed++;
            _log?.Warning($"Shop {entry.Kind} '{entry.ItemName}': its picture came out {baked.Width}×{baked.Height}, not {entry.Texture.Width}×{entry.Texture.Height}.");
            return;
        }

        baked.Pixels.CopyTo(entry.Texture.Pixels, 0);
        entry.Texture.MarkChanged();
        Baked++;
    }

    private sealed record Entry(Template Template, string Kind, string ItemName, Texture Texture);
}
