using System.Globalization;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Ambiance;

/// <summary>Puts the controller's shared copy of special material <see cref="id"/> in slot <see cref="matIdx"/> of its object's renderers.</summary>
public sealed class AmbianceSpecialColor : AmbianceSpecialBase
{
    private readonly List<MeshRenderer> _slots = new();

    public string id = "";
    public int matIdx;

    public override void Apply()
    {
        RendererSlots.Collect(Node, _slots);
        if (_slots.Count == 0)
        {
            return;
        }

        var material = AmbianceController.Instance?.GetSpecialMat(id);
        if (material == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "AmbianceSpecialColor failed to find special material id {0}", id), this);
            return;
        }

        // A slot past the list would throw; it is reported and left alone instead.
        if (matIdx < 0 || matIdx >= _slots.Count)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "AmbianceSpecialColor failed to set material at index {0}, renderer max index is {1}", matIdx, _slots.Count - 1), this);
            return;
        }

        _slots[matIdx].Material = material;
    }
}
