using System.Globalization;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Ambiance;

/// <summary>
/// Puts several special materials in the material slots of its object. A missing special material aborts the whole
/// update, so an object is never left half recoloured; a slot past the list is reported and skipped.
/// </summary>
public sealed class AmbianceSpecialColorArray : AmbianceSpecialBase
{
    private readonly List<MeshRenderer> _slots = new();
    private readonly List<Material?> _materials = new();

    public MaterialOverride[] ids = [];

    public override void Apply()
    {
        RendererSlots.Collect(Node, _slots);
        if (_slots.Count == 0)
        {
            return;
        }

        _materials.Clear();
        foreach (var r in _slots)
        {
            _materials.Add(r.Material);
        }

        var controller = AmbianceController.Instance;
        foreach (var o in ids)
        {
            var material = controller?.GetSpecialMat(o.specialMatId);
            if (material == null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "AmbianceSpecialColorArray failed to find special material id {0}", o.specialMatId), this);
                return;
            }

            if (o.rendererIdx >= 0 && o.rendererIdx < _materials.Count)
            {
                _materials[o.rendererIdx] = material;
            }
            else
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "AmbianceSpecialColorArray failed to set material at index {0}, renderer max index is {1}", o.rendererIdx, _materials.Count - 1), this);
            }
        }

        for (var i = 0; i < _slots.Count; i++)
        {
            _slots[i].Material = _materials[i];
        }
    }
}
