namespace Swarmstrike.Game.Content;

/// <summary>defs/pets.json: the body every pet shares and one look per pet.</summary>
public sealed class PetsFile
{
    public float bodyRadius = 0.3f;
    public float mass = 0.5f;
    public float shadowSize = 0.8f;
    public float shadowOpacity = 0.45f;
    public List<PetLookDef> pets = new();
}

/// <summary>One pet's look: its template name, its mesh and how it hops.</summary>
public sealed class PetLookDef
{
    public string name = "";
    public string mesh = "";

    /// <summary>Height of each hop, before <see cref="scale"/>.</summary>
    public float hopHeight;

    /// <summary>How much the body flattens on landing and stretches in the air (0 keeps its shape).</summary>
    public float squash;
    public float scale = 1f;
}
