using System.Numerics;
using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Templates;

/// <summary>
/// A named factory for a node tree (what the game calls a template or prefab). Every template has a unique id, which pools key on.
/// <see cref="Instantiate"/> builds the tree under an inactive root, so no <c>Awake</c> runs until the whole copy exists and is parented.
/// </summary>
public sealed class Template
{
    private static int s_nextId;

    private readonly Action<Node> _build;

    public Template(string name, Action<Node> build, bool active = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
        Active = active;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public string Name { get; }

    public int Id { get; }

    /// <summary>Whether copies are born active (the template's own active flag).</summary>
    public bool Active { get; }

    /// <summary>
    /// Builds a copy under <paramref name="parent"/> (or as a scene root) at the given local pose.
    /// The copy is active when both the template and <paramref name="active"/> say so.
    /// </summary>
    public Node Instantiate(Scene scene, Node? parent, Vector3 localPosition, Quaternion localRotation, bool active = true)
    {
        var root = new Node(scene, Name, active: false) { SourceTemplate = this };
        try
        {
            _build(root);
        }
        catch
        {
            // Never leave a half-built copy among the scene's roots.
            root.Destroy();
            throw;
        }

        root.SetLocalPose(localPosition, localRotation);
        if (parent != null)
        {
            root.SetParent(parent);
        }

        root.SetActive(Active && active);
        return root;
    }

    public Node Instantiate(Node parent, bool active = true) =>
        Instantiate(parent.Scene, parent, Vector3.Zero, Quaternion.Identity, active);

    public Node Instantiate(Node parent, Vector3 localPosition, Quaternion localRotation, bool active = true) =>
        Instantiate(parent.Scene, parent, localPosition, localRotation, active);

    /// <summary>Builds a copy and returns its component of type T (the component a template is "reached through").</summary>
    public T? Instantiate<T>(Node parent, Vector3 localPosition, Quaternion localRotation, bool active = true)
        where T : class => Instantiate(parent, localPosition, localRotation, active).GetComponent<T>();

    public override string ToString() => $"{Name}#{Id}";
}
