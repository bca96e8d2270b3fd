/*
 * Models the rescue helicopter from primitive shapes, merged into one mesh for each piece that
 * moves or is drawn differently. The constructor builds them all, and the lazy s_meshes runs it on
 * the first Build, after which every helicopter shares the result. Colours are baked into the
 * vertices, so hull, rotors and ladder can share the white paint material. Hull, canopy and rotors
 * are modelled at full size and shrunk by the Body node's ModelScale, while the ladder hangs on
 * the unscaled root and is built at its final size.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Content;

public static partial class CopterTemplates
{
    /// <summary>The helicopter's parts as vertex-coloured meshes on one white material, built once.</summary>
    private sealed class CopterMeshes
    {
        private static readonly Color Red = Color.Hex("#E8412F");
        private static readonly Color Yellow = Color.Hex("#FFC629");
        private static readonly Color Cream = Color.Hex("#FFF4DC");
        private static readonly Color Metal = Color.Hex("#3B4250");
        private static readonly Color Rope = Color.Hex("#C98B3C");
        /// <summary>
        /// Cylinders stand along Y; this quarter turn about X lays them along Z, for the tail boom
        /// and the skids.
        /// </summary>
        private static readonly Quaternion AlongZ = MathUtil.Euler(90f, 0f, 0f);

        public CopterMeshes()
        {
            Hull = BuildHull();
            // The vertices stay white so that the tint and transparency come from the glass
            // material alone.
            Canopy = MeshFactory.Transform(
                MeshFactory.Sphere(0.5f, SphereDetail.Medium),
                MeshFactory.Trs(new Vector3(0f, 0.32f, 0.72f), Quaternion.Identity, new Vector3(1.3f, 1f, 1.15f)),
                Color.White);
            MainRotor = BuildMainRotor();
            // The rotor is modelled around its own origin, and Build places its node at the tail,
            // so turning the node spins it in place. It is thin along X, which makes X its axle;
            // the hub cylinder is turned about Z to lie along it.
            TailRotor = MeshFactory.Combine(
                "CopterTailRotor",
                new MeshPart(MeshFactory.Box(new Vector3(0.05f, 1.1f, 0.14f)), Matrix4x4.Identity, Metal),
                new MeshPart(MeshFactory.Box(new Vector3(0.05f, 0.14f, 1.1f)), Matrix4x4.Identity, Metal),
                new MeshPart(MeshFactory.Cylinder(0.08f, 0.1f, 8), MeshFactory.Trs(Vector3.Zero, MathUtil.Euler(0f, 0f, 90f), Vector3.One), Yellow));
            // Both heights are measured from the helicopter's origin. BellyHeight already includes
            // ModelScale: -0.55 * 0.85 = -0.4675. At the catch the origin is 4.9 above the
            // character's feet and the hands 2.05 above them, so the lowest rung is at 2.05 - 4.9
            // = -2.85. Changing CatchDelta.Y or HandHeight therefore changes the ladder's length
            // too.
            Ladder = BuildLadder(BellyHeight, HandHeight - CatchDelta.Y);
        }

        public Mesh Hull { get; }

        public Mesh Canopy { get; }

        public Mesh MainRotor { get; }

        public Mesh TailRotor { get; }

        public Mesh Ladder { get; }

        private static Mesh BuildHull() => MeshFactory.Combine(
            "CopterHull",
            new MeshPart(MeshFactory.Sphere(0.5f, SphereDetail.Medium), MeshFactory.Trs(new Vector3(0f, 0.2f, 0f), Quaternion.Identity, new Vector3(1.5f, 1.25f, 2.2f)), Red),
            new MeshPart(MeshFactory.Box(new Vector3(1.52f, 0.2f, 1.5f)), MeshFactory.Trs(new Vector3(0f, 0.05f, -0.05f)), Yellow),
            new MeshPart(MeshFactory.Box(new Vector3(0.75f, 0.4f, 1f)), MeshFactory.Trs(new Vector3(0f, 0.85f, -0.25f)), Cream),
            new MeshPart(MeshFactory.Cylinder(0.09f, 0.35f, 8), MeshFactory.Trs(new Vector3(0f, 1.08f, 0f)), Metal),
            new MeshPart(MeshFactory.Cylinder(0.2f, 2.4f, 8), MeshFactory.Trs(new Vector3(0f, 0.42f, -1.95f), AlongZ, new Vector3(1f, 1f, 0.8f)), Red),
            new MeshPart(MeshFactory.Box(new Vector3(0.1f, 0.9f, 0.55f)), MeshFactory.Trs(new Vector3(0f, 0.8f, -3.05f), MathUtil.Euler(-15f, 0f, 0f), Vector3.One), Yellow),
            new MeshPart(MeshFactory.Box(new Vector3(1f, 0.07f, 0.35f)), MeshFactory.Trs(new Vector3(0f, 0.45f, -2.75f)), Cream),
            Skid(-0.62f),
            Skid(0.62f),
            Strut(-0.55f, 0.45f),
            Strut(0.55f, 0.45f),
            Strut(-0.55f, -0.45f),
            Strut(0.55f, -0.45f));

        private static MeshPart Skid(float x) =>
            new(MeshFactory.Cylinder(0.07f, 2.1f, 6), MeshFactory.Trs(new Vector3(x, -0.8f, 0.05f), AlongZ, Vector3.One), Metal);

        /// <summary>
        /// The box reaches from y = -0.825 to -0.375, so its foot sinks into the skid, whose centre
        /// is at -0.8.
        /// </summary>
        private static MeshPart Strut(float x, float z) =>
            new(MeshFactory.Box(new Vector3(0.07f, 0.45f, 0.07f)), MeshFactory.Trs(new Vector3(x, -0.6f, z)), Metal);

        // Two long blades crossing, with yellow tips so the spin reads as a bright ring from the camera.
        private static Mesh BuildMainRotor()
        {
            const float Span = 4.6f;
            const float Tip = 0.45f;
            // The blade gives up one tip length at each end, so blade and tips together measure
            // Span: 4.6 - 0.9 = 3.7, ending 1.85 from the hub.
            var blade = MeshFactory.Box(new Vector3(0.26f, 0.04f, Span - (2f * Tip)));
            var tip = MeshFactory.Box(new Vector3(0.26f, 0.045f, Tip));
            var across = MathUtil.Euler(0f, 90f, 0f);
            // Distance from the hub to a tip's centre: (4.6 - 0.45) / 2 = 2.075, so a tip covers
            // 1.85 to 2.3 and starts exactly where the blade ends.
            var reach = (Span - Tip) * 0.5f;
            return MeshFactory.Combine(
                "CopterMainRotor",
                new MeshPart(blade, Matrix4x4.Identity, Metal),
                new MeshPart(blade, MeshFactory.Trs(Vector3.Zero, across, Vector3.One), Metal),
                new MeshPart(tip, MeshFactory.Trs(new Vector3(0f, 0f, reach)), Yellow),
                new MeshPart(tip, MeshFactory.Trs(new Vector3(0f, 0f, -reach)), Yellow),
                new MeshPart(tip, MeshFactory.Trs(new Vector3(reach, 0f, 0f), across, Vector3.One), Yellow),
                new MeshPart(tip, MeshFactory.Trs(new Vector3(-reach, 0f, 0f), across, Vector3.One), Yellow),
                new MeshPart(MeshFactory.Cylinder(0.2f, 0.16f, 8), Matrix4x4.Identity, Cream));
        }

        // A rope ladder from the belly (top) down to the rung the character grabs (bottom), in helicopter space.
        private static Mesh BuildLadder(float top, float bottom)
        {
            // The floor of 0.5 keeps the ropes a positive length even if top comes close to bottom
            // or falls below it. The shipped heights give -0.4675 + 2.85 = 2.3825.
            var length = MathF.Max(0.5f, top - bottom);
            var mid = (top + bottom) * 0.5f;
            var parts = new List<MeshPart>
            {
                new(MeshFactory.Cylinder(0.03f, length, 5), MeshFactory.Trs(new Vector3(-0.22f, mid, 0f)), Rope),
                new(MeshFactory.Cylinder(0.03f, length, 5), MeshFactory.Trs(new Vector3(0.22f, mid, 0f)), Rope),
            };
            const float Spacing = 0.38f;
            var rung = MeshFactory.Box(new Vector3(0.52f, 0.06f, 0.08f));
            // Rungs climb from the bottom so that the grabbed one is exactly at hand height, and
            // any uneven remainder falls at the belly. Stopping half a spacing short of the top
            // avoids a rung crammed against the hull: here six rungs, from -2.85 to about -0.95.
            for (var y = bottom; y < top - (Spacing * 0.5f); y += Spacing)
            {
                // The exact float comparison is sound because y starts as a copy of bottom and
                // only grows, so just the first rung is yellow.
                parts.Add(new MeshPart(rung, MeshFactory.Trs(new Vector3(0f, y, 0f)), y == bottom ? Yellow : Cream));
            }

            return MeshFactory.Combine("CopterLadder", parts.ToArray());
        }
    }
}
