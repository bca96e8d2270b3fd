/*
 * Validates a parsed effects file before templates are built from it, throwing a ContentException
 * at the first problem met. Check walks the effects in order, passes each emitter to CheckEmitter
 * and that emitter's number pairs to CheckRange, then confirms that the names in FxTemplates.All
 * were seen. It returns the object it was given, altered in one respect: gradients flagged as
 * fixed get their mode set here.
 */
using Swarmstrike.Engine.Animation;

namespace Swarmstrike.Game.Content;

/// <summary>What the effects file must hold for every effect to build and play: each problem names the file and field.</summary>
internal static class FxFileChecks
{
    public static FxFile Check(FxFile file, string path)
    {
        // Filled during the walk and reused afterwards to look for the needed effects. Ordinal
        // comparison makes names that differ only in case distinct.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < file.effects.Count; i++)
        {
            var def = file.effects[i] ?? throw new ContentException(path, $"$.effects[{i}]", "an effect is missing");
            var at = $"$.effects[{i}]";
            if (string.IsNullOrWhiteSpace(def.name) || !names.Add(def.name))
            {
                throw new ContentException(path, at + ".name", $"every effect needs a name of its own ('{def.name}')");
            }

            // FxTemplates.Register indexes its sound table with this name, so an unknown one would
            // otherwise fail there without naming the file or field.
            if (def.sound.Length > 0 && !FxTemplates.SoundNames.Contains(def.sound))
            {
                throw new ContentException(path, at + ".sound", $"unknown sound '{def.sound}' (one of {string.Join(", ", FxTemplates.SoundNames)})");
            }

            if (def.marker is { } m && (m.radius <= 0f || m.segments < 3 || m.pulseSeconds <= 0f || m.material.Length == 0))
            {
                throw new ContentException(path, at + ".marker", "a marker needs a positive radius and pulse, at least 3 segments and a material name");
            }

            if (def.emitters.Count == 0)
            {
                throw new ContentException(path, at + ".emitters", "an effect needs at least one emitter");
            }

            for (var j = 0; j < def.emitters.Count; j++)
            {
                CheckEmitter(def.emitters[j], path, $"{at}.emitters[{j}]");
            }
        }

        foreach (var needed in FxTemplates.All)
        {
            if (!names.Contains(needed))
            {
                throw new ContentException(path, "$.effects", $"effect '{needed}' is missing: the game plays it");
            }
        }

        return file;
    }

    private static void CheckEmitter(FxEmitterDef? e, string path, string at)
    {
        if (e == null)
        {
            throw new ContentException(path, at, "an emitter is missing");
        }

        if (e.name.Length == 0 || e.material.Length == 0)
        {
            throw new ContentException(path, at, "an emitter needs a name and a material name");
        }

        // Burst wins when both are set: burst 5 with rate 10 passes and is built as a burst of 5.
        // The negated comparison also rejects a NaN rate.
        if (e.burst < 0 || (e.burst == 0 && !(e.rate > 0f)))
        {
            throw new ContentException(path, at + (e.burst < 0 ? ".burst" : ".rate"), "an emitter needs a burst above 0 or a rate above 0 per second");
        }

        // A burst may leave capacity at 0 because its own count gives the size; a stream has no
        // such count.
        if (e.burst == 0 && e.capacity <= 0)
        {
            throw new ContentException(path, at + ".capacity", "a stream needs a capacity above 0");
        }

        if (!(e.duration > 0f))
        {
            throw new ContentException(path, at + ".duration", $"{e.duration} must be a positive number of seconds");
        }

        CheckRange(e.lifetime, path, at + ".lifetime", positive: true);
        CheckRange(e.speed, path, at + ".speed", positive: false);
        CheckRange(e.size, path, at + ".size", positive: true);
        if (e.colorsFixed)
        {
            if (e.colors == null)
            {
                throw new ContentException(path, at + ".colorsFixed", "colorsFixed needs a \"colors\" list");
            }

            // The template builder hands over the gradient without reading colorsFixed, so the
            // flag takes effect only through this assignment.
            e.colors.Mode = GradientMode.Fixed;
        }
    }

    private static void CheckRange(List<float> range, string path, string at, bool positive)
    {
        // The count is tested first so that the indexing cannot go out of bounds; an omitted range
        // is an empty list and fails here. [0, 0.5] passes everywhere, while [0, 0] passes only
        // for speed.
        if (range.Count != 2 || range[0] > range[1] || range[0] < 0f || (positive && !(range[1] > 0f)))
        {
            throw new ContentException(path, at, $"expected [min, max] with 0 ≤ min ≤ max{(positive ? " and max above 0" : string.Empty)}");
        }
    }
}
