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
        foreach (var skin in meta.playerSkins)
        {
            run.Fill(skin, "skin", skin.prefab, skin.Name);
        }

        foreach (var pet in meta.pets)
        {
            if (pet.petPrefab == null)
            {
                run.FillNone(pet);
            }
            else
            {
                run.Fill(pet, "pet", pet.petPrefab);
            }
        }

        foreach (var weapon in meta.weapons)
        {
            run.Fill(weapon, "weapon", weapon.prefab, weapon.Name, WeaponTemplates.WeaponPrefix + weapon.Name);
        }

        foreach (var bullet in meta.bullet)
        {
            run.Fill(bullet, "bullet", bullet.prefab, bullet.Name, BulletTemplates.NameOf(bullet.skillType));
        }

        return run.Result;
    }

    /// <summary>Items given a thumbnail, textures actually baked (one per template), and items left without one.</summary>
    public readonly record struct Result(int Filled, int Baked, int Skipped);

    private sealed class Run(TemplateRegistry registry, IThumbnailBaker baker, Log? log)
    {
        private readonly Dictionary<int, Texture> _byTemplate = new();
        private Texture? _none;

        public Result Result { get; private set; }

        public void Fill(CustomizableDef item, string kind, Template? template, params string[] names)
        {
            template ??= Lookup(names);
            if (template == null)
            {
                Skip($"Shop {kind} '{item.Name}' has no template (looked for {string.Join(", ", names.Select(n => $"'{n}'"))}); it keeps no picture.");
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

        private Template? Lookup(string[] names)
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
