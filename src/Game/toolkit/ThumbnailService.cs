using Swarmstrike.Engine.Logging;
using Swarmstrike.Engine.Rendering;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Content;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Toolkit;

/// <summary>
/// Gives every shop item its picture at start: skins, pets, weapons and bullets are baked from their templates, the
/// "no pet" entry gets the crossed circle. Items sharing a template share one texture. An item whose template cannot be
/// found, or fails to bake, is reported and keeps the thumbnail it had.
/// </summary>
public static class ThumbnailService
{
    /// <summary>
    /// Sets <see cref="CustomizableDef.thumbnail"/> across <paramref name="meta"/>. An item without a template reference
    /// is looked up in <paramref name="registry"/> by its conventional template name (its own name; "Weapon" + name for
    /// weapons; the skill's bullet for bullets).
    /// </summary>
    public static Result FillThumbnails(MetaDef meta, TemplateRegistry registry, IThumbnailBaker baker, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(meta);
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(baker);
        var run = new Run(registry, baker, log);
        Visit(meta, run.Fill, run.FillNone);
        return run.Result;
    }

    /// <summary>
    /// Like <see cref="FillThumbnails"/>, but bakes nothing yet: every item gets its (blank) texture now and the returned
    /// queue draws into them once the shop asks (<see cref="ThumbnailQueue.Request"/>). The "no pet" icon is drawn at once (it costs nothing).
    /// </summary>
    public static ThumbnailQueue Prepare(MetaDef meta, TemplateRegistry registry, IThumbnailBaker baker, Log? log = null, ThumbnailStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(meta);
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(baker);
        var queue = new ThumbnailQueue(baker, log);
        var framed = (style ?? ThumbnailStyle.Default).Sanitized();
        Texture? none = null;
        Visit(
            meta,
            (item, kind, template, names) =>
            {
                template ??= Lookup(registry, names);
                if (template == null)
                {
                    log?.Warning(NoTemplate(kind, item, names));
                    return;
                }

                item.thumbnail = queue.Add(template, kind, item.Name, framed);
            },
            item => item.thumbnail = none ??= baker.BakeNone());
        return queue;
    }

    private static void Visit(MetaDef meta, Action<CustomizableDef, string, Template?, string[]> fill, Action<CustomizableDef> fillNone)
    {
        foreach (var skin in meta.playerSkins)
        {
            fill(skin, "skin", skin.prefab, [skin.Name]);
        }

        foreach (var pet in meta.pets)
        {
            if (pet.petPrefab == null)
            {
                fillNone(pet);
            }
            else
            {
                fill(pet, "pet", pet.petPrefab, []);
            }
        }

        foreach (var weapon in meta.weapons)
        {
            fill(weapon, "weapon", weapon.prefab, [weapon.Name, WeaponTemplates.WeaponPrefix + weapon.Name]);
        }

        foreach (var bullet in meta.bullet)
        {
            fill(bullet, "bullet", bullet.prefab, [bullet.Name, BulletTemplates.NameOf(bullet.skillType)]);
        }
    }

    private static Template? Lookup(TemplateRegistry registry, string[] names)
    {
        foreach (var name in names)
        {
            if (!string.IsNullOrEmpty(name) && registry.TryGet(name, out var t))
            {
                return t;
            }
        }

        return null;
    }

    private static string NoTemplate(string kind, CustomizableDef item, string[] names) =>
        $"Shop {kind} '{item.Name}' has no template (looked for {string.Join(", ", names.Select(n => $"'{n}'"))}); it keeps no picture.";

    /// <summary>Items given a thumbnail, textures actually baked (one per template), and items left without one.</summary>
    public readonly record struct Result(int Filled, int Baked, int Skipped);

    private sealed class Run(TemplateRegistry registry, IThumbnailBaker baker, Log? log)
    {
        private readonly Dictionary<int, Texture> _byTemplate = new();
        private Texture? _none;

        public Result Result { get; private set; }

        public void Fill(CustomizableDef item, string kind, Template? template, string[] names)
        {
            template ??= Lookup(registry, names);
            if (template == null)
            {
                Skip(NoTemplate(kind, item, names));
                return;
            }

            if (!_byTemplate.TryGetValue(template.Id, out var texture))
            {
                try
                {
                    texture = baker.Bake(template);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Skip($"Shop {kind} '{item.Name}': its template '{template.Name}' could not be pictured ({e.GetType().Name}: {e.Message}).");
                    return;
                }

                _byTemplate[template.Id] = texture;
                Result = Result with { Baked = Result.Baked + 1 };
            }

            Set(item, texture);
        }

        public void FillNone(CustomizableDef item)
        {
            _none ??= baker.BakeNone();
            Set(item, _none);
        }

        private void Set(CustomizableDef item, Texture texture)
        {
            item.thumbnail = texture;
            Result = Result with { Filled = Result.Filled + 1 };
        }

        private void Skip(string message)
        {
            log?.Warning(message);
            Result = Result with { Skipped = Result.Skipped + 1 };
        }
    }
}
