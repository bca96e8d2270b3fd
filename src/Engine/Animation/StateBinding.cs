using Swarmstrike.Engine.Core;

namespace Swarmstrike.Engine.Animation;

/// <summary>One clip's curve groups bound to the nodes and colour/alpha targets under an animator's node.</summary>
internal sealed class StateBinding
{
    private readonly ClipCurveGroup[] _groups;
    private readonly Node?[] _nodes;
    private readonly IColorTarget?[] _colors;
    private readonly IAlphaTarget?[] _alphas;

    private StateBinding(AnimationClip clip, ClipCurveGroup[] groups)
    {
        Clip = clip;
        ClipVersion = clip.Version;
        _groups = groups;
        _nodes = new Node?[groups.Length];
        _colors = new IColorTarget?[groups.Length];
        _alphas = new IAlphaTarget?[groups.Length];
    }

    public AnimationClip Clip { get; }

    /// <summary>A binding whose arrays are made but whose targets are looked up at its first use (see <see cref="Refresh"/>).</summary>
    public static StateBinding Unresolved(AnimationClip clip) => new(clip, clip.Groups) { Serial = int.MinValue };

    public int ClipVersion { get; }

    /// <summary>The playback reset this binding was resolved for (see <see cref="Refresh"/>).</summary>
    public int Serial { get; private set; }

    /// <summary>Resolves each path once; a missing node or colour/alpha target is reported and its tracks skipped.</summary>
    public static StateBinding Bind(Node root, AnimationClip clip, string controllerName, HashSet<string> reported, int serial)
    {
        var b = new StateBinding(clip, clip.Groups);
        b.Refresh(root, controllerName, reported, serial);
        return b;
    }

    /// <summary>Looks every path up again into the same arrays (the hierarchy may have changed since), allocating nothing.</summary>
    public void Refresh(Node root, string controllerName, HashSet<string> reported, int serial)
    {
        Serial = serial;
        Array.Clear(_nodes);
        Array.Clear(_colors);
        Array.Clear(_alphas);
        var clip = Clip;
        for (var i = 0; i < _groups.Length; i++)
        {
            var g = _groups[i];
            var node = g.Path.Length == 0 ? root : root.Find(g.Path);
            if (node == null)
            {
                Report(root, reported, clip.Name + "\n" + g.Path + "\nnode", $"Clip '{clip.Name}' of controller '{controllerName}': no node '{g.Path}' under '{root.Name}'; its tracks are skipped.");
                continue;
            }

            _nodes[i] = node;
            if (g.HasColor)
            {
                _colors[i] = node.GetComponent<IColorTarget>();
                if (_colors[i] == null)
                {
                    Report(root, reported, clip.Name + "\n" + g.Path + "\ncolor", $"Clip '{clip.Name}': node '{node.Name}' has no colour target; its colour tracks are skipped.");
                }
            }

            if (g.HasAlpha)
            {
                _alphas[i] = node.GetComponent<IAlphaTarget>();
                if (_alphas[i] == null)
                {
                    Report(root, reported, clip.Name + "\n" + g.Path + "\nalpha", $"Clip '{clip.Name}': node '{node.Name}' has no alpha target; its alpha track is skipped.");
                }
            }
        }
    }

    private static void Report(Node root, HashSet<string> reported, string key, string message)
    {
        if (reported.Add(key))
        {
            root.Scene.Log.Warning(message, root);
        }
    }

    public void Apply(float time, float weight)
    {
        for (var i = 0; i < _groups.Length; i++)
        {
            _groups[i].Apply(_nodes[i], _colors[i], _alphas[i], time, weight);
        }
    }
}
