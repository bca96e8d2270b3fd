/*
 * Loads the pet and pickup definitions through DefinitionLoader and then tests their values,
 * throwing a ContentException at the first bad one. LoadPets and LoadCoin return the loaded object
 * unchanged, and both lean on Positive and Range, which put the file path and the JSON field into
 * the message.
 */
namespace Swarmstrike.Game.Content;

/// <summary>Reads the pet and pickup looks and rejects numbers no template can be built from, naming the file and field.</summary>
public static class TuningChecks
{
    /// <summary>The pets of <paramref name="path"/>: unique names, a mesh the game knows, a positive size, a sane gait.</summary>
    public static PetsFile LoadPets(string path)
    {
        var file = DefinitionLoader.LoadFile<PetsFile>(path, GameTuning.Empty());
        Positive(path, "$.bodyRadius", file.bodyRadius);
        Positive(path, "$.mass", file.mass);
        Range(path, "$.shadowOpacity", file.shadowOpacity, 0f, 1f);
        // Ordinal comparison tells case apart, so "Cat" and "cat" count as two different names.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < file.pets.Count; i++)
        {
            var pet = file.pets[i] ?? throw new ContentException(path, $"$.pets[{i}]", "a pet is missing");
            // The blank test comes first, so a null or empty name never reaches the set; blank and
            // repeated names share one message.
            if (string.IsNullOrWhiteSpace(pet.name) || !names.Add(pet.name))
            {
                throw new ContentException(path, $"$.pets[{i}].name", $"every pet needs a name of its own ('{pet.name}')");
            }

            // Checked at load so that a misspelt mesh is reported with the list of known names.
            if (!PetTemplates.HasMesh(pet.mesh))
            {
                throw new ContentException(path, $"$.pets[{i}].mesh", $"unknown mesh '{pet.mesh}' (one of {string.Join(", ", PetTemplates.MeshNames)})");
            }

            Positive(path, $"$.pets[{i}].scale", pet.scale);
            // Both ends are allowed: 0 gives a pet without a hop, while a squash of 1 is refused
            // because its limit is 0.9.
            Range(path, $"$.pets[{i}].hopHeight", pet.hopHeight, 0f, 2f);
            Range(path, $"$.pets[{i}].squash", pet.squash, 0f, 0.9f);
        }

        return file;
    }

    /// <summary>The coin of <paramref name="path"/>: positive sizes and durations, a round enough rim, a shrink that leaves something.</summary>
    public static CoinLookDef LoadCoin(string path)
    {
        var coin = DefinitionLoader.LoadFile<PickupsFile>(path, GameTuning.Empty()).coin
            ?? throw new ContentException(path, "$.coin", "the coin is missing");
        Positive(path, "$.coin.rimRadius", coin.rimRadius);
        Positive(path, "$.coin.rimThickness", coin.rimThickness);
        Positive(path, "$.coin.faceRadius", coin.faceRadius);
        Positive(path, "$.coin.faceThickness", coin.faceThickness);
        Positive(path, "$.coin.triggerRadius", coin.triggerRadius);
        Positive(path, "$.coin.spinSeconds", coin.spinSeconds);
        Positive(path, "$.coin.catchSeconds", coin.catchSeconds);
        // The lower limit keeps the scale above zero; 1 is allowed and means no shrink.
        Range(path, "$.coin.catchScale", coin.catchScale, 0.01f, 1f);
        // Three sides make the smallest polygon; 3 and 64 themselves pass.
        if (coin.segments is < 3 or > 64)
        {
            throw new ContentException(path, "$.coin.segments", $"{coin.segments} is out of range: 3 to 64 sides");
        }

        return coin;
    }

    /// <summary>
    /// Written as a negated comparison so that NaN, which fails every comparison, is refused along
    /// with 0 and negatives. Infinity passes the comparison and needs its own test.
    /// </summary>
    private static void Positive(string path, string field, float value)
    {
        if (!(value > 0f) || float.IsInfinity(value))
        {
            throw new ContentException(path, field, $"{value} must be a positive number");
        }
    }

    /// <summary>
    /// Both limits are inclusive. The negated form refuses NaN too, and infinity fails against the
    /// finite limits used here.
    /// </summary>
    private static void Range(string path, string field, float value, float min, float max)
    {
        if (!(value >= min && value <= max))
        {
            throw new ContentException(path, field, $"{value} is out of range: {min} to {max}");
        }
    }
}
