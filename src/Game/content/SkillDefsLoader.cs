/*
 * Turns the skills JSON into a checked SkillsDef in three steps. LayersToMasks rewrites layer
 * names in the text as integer masks, DefinitionLoader reads the rewritten text, and Validate
 * tests the numbers and the set of skill types. The order matters because the reader fills an
 * attribute that holds a mask, not names. SkillManagerBuilder later makes one skill object per
 * entry, so the one-entry-per-type rule kept here carries over to the registry.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmstrike.Game.Combat;
using Swarmstrike.Game.Core;

namespace Swarmstrike.Game.Content;

/// <summary>
/// Reads the bullet skills (defs/skills.json) strictly: the usual definition rules, plus layers by name
/// ("targetLayer": ["Enemy"]), exactly one entry per skill type, and tuning that cannot stall or flood a level.
/// Every problem is a <see cref="ContentException"/>.
/// </summary>
public static class SkillDefsLoader
{
    public const string SkillsDefPath = "defs/skills.json";

    /// <summary>
    /// Comments and trailing commas must be accepted here. Otherwise they would raise a
    /// JsonException, and LayersToMasks would hand the text on with its layer names unconverted.
    /// </summary>
    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static SkillsDef LoadFile(string path, ContentContext context)
    {
        return LoadText(ContentFiles.ReadText(path), path, context);
    }

    public static SkillsDef LoadText(string json, string file, ContentContext context)
    {
        // The file name travels through all three steps so that an error from any of them names
        // the same source.
        var def = DefinitionLoader.LoadText<SkillsDef>(LayersToMasks(json, file), file, context);
        Validate(def, file);
        return def;
    }

    // Layer names become the mask the attribute holds; malformed JSON is left for the definition reader to report.
    private static string LayersToMasks(string json, string file)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: s_options);
        }
        catch (JsonException)
        {
            return json;
        }

        // Anything but an object of entries is left for the definition reader, which names the path of the wrong shape.
        if (root is not JsonObject doc || doc["skills"] is not JsonArray skills)
        {
            return json;
        }

        for (var i = 0; i < skills.Count; i++)
        {
            // An entry of another shape, or a targetLayer that is not an array, stays as it is for
            // the definition reader to judge.
            if (skills[i] is JsonObject entry && entry["attribute"] is JsonObject attribute && attribute["targetLayer"] is JsonArray names)
            {
                // The index i is the entry's position in the file, so the path in an error points
                // at the entry the author wrote.
                attribute["targetLayer"] = MaskOf(names, file, $"$.skills[{i}].attribute.targetLayer");
            }
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// ORs one bit per named layer. Names standing for layers 3 and 5 would give 8 | 32 = 40. An
    /// empty list gives 0, and a repeated name sets the same bit again without changing the result.
    /// </summary>
    private static int MaskOf(JsonArray names, string file, string path)
    {
        var mask = 0;
        for (var j = 0; j < names.Count; j++)
        {
            // An element that is not a string is looked up as a null name; the error message
            // prints the raw JSON element, so the author still sees what was written.
            var name = names[j] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
            var layer = GameLayers.NameToLayer(name);
            if (layer < 0)
            {
                throw new ContentException(file, $"{path}[{j}]", $"'{names[j]?.ToJsonString() ?? "null"}' is not a layer name");
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>
    /// Throws at the first broken rule, in file order. The set of seen types serves twice: it
    /// refuses duplicates inside the loop and finds missing types after it.
    /// </summary>
    private static void Validate(SkillsDef def, string file)
    {
        var seen = new HashSet<SkillTypes>();
        for (var i = 0; i < def.skills.Count; i++)
        {
            var path = $"$.skills[{i}]";
            // A null written in the JSON list can arrive here despite the element type, so it is
            // refused before its fields are read.
            var s = def.skills[i] ?? throw new ContentException(file, path, "an entry is missing");
            if (!seen.Add(s.skillType))
            {
                throw new ContentException(file, path + ".skillType", $"skill type {s.skillType} appears twice");
            }

            var a = s.attribute ?? throw new ContentException(file, path + ".attribute", "every skill needs its attribute");
            var ap = path + ".attribute";
            Require(a.range >= 0f, file, ap + ".range", "the range cannot be negative");
            Require(a.duration >= 0f, file, ap + ".duration", "the duration cannot be negative");
            Require(a.countDown >= 0f, file, ap + ".countDown", "the cooldown cannot be negative");
            Require(a.usageCount >= 0, file, ap + ".usageCount", "the jump count cannot be negative");
            Require(a.damage >= 0f, file, ap + ".damage", "the damage cannot be negative");
            Require(a.usageCount <= 64, file, ap + ".usageCount", "more than 64 jumps would run across the whole level");
            // The virus ticks whatever its other settings; any other type ticks only with ranged
            // damage and the Damage effect. A lightning entry with isRangeDamage false may
            // therefore leave inverseTime at 0.
            var ticks = s.skillType == SkillTypes.VirusAttack || (a.isRangeDamage && s.skillEffect == SkillEffect.Damage);
            Require(!ticks || a.inverseTime >= BaseSkill.MinTickInterval, file, ap + ".inverseTime", $"a ticking skill needs at least {BaseSkill.MinTickInterval} s between ticks");
            // Only timed effects need a duration, so an entry with an untimed effect may keep
            // effectTime at 0.
            Require(!BaseSkill.IsTimed(s.skillEffect) || a.effectTime > 0f, file, ap + ".effectTime", $"a {s.skillEffect} effect needs a duration above 0");
            Require(s.damageFalloff is >= 0f and <= 1f, file, path + ".damageFalloff", "the fall-off is a share between 0 and 1");
            Require(s.spreadCount is >= 0 and <= 64, file, path + ".spreadCount", "the spread count is from 0 to 64 (each tick walks that many neighbours)");
        }

        // Walks the enum rather than the file, so a value added to SkillTypes fails the load until
        // the skills file has an entry for it.
        foreach (var type in Enum.GetValues<SkillTypes>())
        {
            Require(seen.Contains(type), file, "$.skills", $"skill type {type} has no entry: a bullet naming it would fire nothing");
        }
    }

    private static void Require(bool ok, string file, string path, string problem)
    {
        if (!ok)
        {
            throw new ContentException(file, path, problem);
        }
    }
}
