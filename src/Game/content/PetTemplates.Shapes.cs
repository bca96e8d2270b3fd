/*
 * Builds each pet's mesh from scaled and turned copies of four unit solids. PetTemplates holds the
 * builders by mesh key and runs one inside a Lazy when a pet's template is first instantiated, so
 * the cost falls once per registered pet. A builder fills a list of parts, may let the eye and leg
 * helpers append to that same list, and ends by merging it into one mesh. All pets are drawn with
 * a single material, so colour has to travel with each part.
 */
using System.Numerics;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.Content;

public static partial class PetTemplates
{
    /// <summary>Each pet as one vertex-coloured mesh, facing +z with its feet at y = 0, about 0.7 units tall.</summary>
    private static class PetShapes
    {
        private static readonly Color White = Color.Hex("#FFFFFF");
        private static readonly Color Ink = Color.Hex("#1E1E28");
        private static readonly Color Pink = Color.Hex("#FF8FA3");
        private static readonly Color Cream = Color.Hex("#FFF1D6");
        /// <summary>
        /// The unit solids measure 1 across, so a part's size is its full extent: 0.46 means 0.23
        /// either side of the centre. Changing a dimension here resizes the parts of that shape in
        /// every pet.
        /// </summary>
        private static readonly Lazy<Mesh> s_sphere = new(() => MeshFactory.Sphere(0.5f));
        private static readonly Lazy<Mesh> s_box = new(() => MeshFactory.Box(Vector3.One));
        private static readonly Lazy<Mesh> s_cone = new(() => MeshFactory.Cone(0.5f, 1f, 6));
        private static readonly Lazy<Mesh> s_cylinder = new(() => MeshFactory.Cylinder(0.5f, 1f, 6));

        public static Mesh Dog(string name)
        {
            var fur = Color.Hex("#E0A458");
            var dark = Color.Hex("#8A5A2B");
            // The ears mirror by opposite angles: -18 degrees about z tips the top of the ear at x
            // -0.2 inward and its lower end outward, and +18 does the same at x 0.2. The tail's
            // -55 about x leans its +y up and back.
            var parts = new List<MeshPart>
            {
                Ball(new Vector3(0f, 0.34f, 0f), new Vector3(0.46f, 0.4f, 0.66f), fur),
                Ball(new Vector3(0f, 0.62f, 0.3f), new Vector3(0.42f, 0.4f, 0.4f), fur),
                Cube(new Vector3(0f, 0.56f, 0.5f), new Vector3(0.18f, 0.13f, 0.16f), Cream),
                Ball(new Vector3(0f, 0.6f, 0.59f), new Vector3(0.08f, 0.07f, 0.06f), Ink),
                Cube(new Vector3(-0.2f, 0.6f, 0.28f), new Vector3(0.07f, 0.22f, 0.13f), dark, MathUtil.Euler(0f, 0f, -18f)),
                Cube(new Vector3(0.2f, 0.6f, 0.28f), new Vector3(0.07f, 0.22f, 0.13f), dark, MathUtil.Euler(0f, 0f, 18f)),
                Spike(new Vector3(0f, 0.45f, -0.32f), new Vector3(0.09f, 0.26f, 0.09f), fur, MathUtil.Euler(-55f, 0f, 0f)),
            };
            // An eye's z must lie near the head's surface, or the eye sinks in or floats. This
            // head is centred at y 0.62, z 0.3; at x 0.09, y 0.68 its surface is at 0.3 + 0.2 *
            // 0.85 = 0.47.
            Eyes(parts, 0.09f, 0.68f, 0.47f, 0.075f, Ink);
            Legs(parts, 0.13f, 0.2f, 0.2f, dark);
            return Build(name, parts);
        }

        public static Mesh Cat(string name)
        {
            var fur = Color.Hex("#F29A4A");
            var stripe = Color.Hex("#C9652A");
            // The tail rod turns about its middle, so its lower end lands near y 0.32, z -0.25,
            // inside the body that reaches back to z -0.3. A longer tail needs its centre moved up
            // and back to stay rooted there.
            var parts = new List<MeshPart>
            {
                Ball(new Vector3(0f, 0.32f, 0f), new Vector3(0.4f, 0.36f, 0.6f), fur),
                Cube(new Vector3(0f, 0.5f, -0.02f), new Vector3(0.3f, 0.05f, 0.4f), stripe),
                Ball(new Vector3(0f, 0.6f, 0.27f), new Vector3(0.4f, 0.36f, 0.36f), fur),
                Spike(new Vector3(-0.12f, 0.72f, 0.25f), new Vector3(0.14f, 0.17f, 0.1f), fur, MathUtil.Euler(0f, 0f, 12f)),
                Spike(new Vector3(0.12f, 0.72f, 0.25f), new Vector3(0.14f, 0.17f, 0.1f), fur, MathUtil.Euler(0f, 0f, -12f)),
                Ball(new Vector3(0f, 0.56f, 0.45f), new Vector3(0.05f, 0.04f, 0.04f), Pink),
                Rod(new Vector3(0f, 0.55f, -0.36f), new Vector3(0.07f, 0.5f, 0.07f), stripe, MathUtil.Euler(-25f, 0f, 0f)),
            };
            Eyes(parts, 0.085f, 0.64f, 0.42f, 0.07f, Color.Hex("#2E9E4F"));
            Legs(parts, 0.11f, 0.18f, 0.18f, fur);
            return Build(name, parts);
        }

        public static Mesh Chick(string name)
        {
            var down = Color.Hex("#FFD83B");
            var beak = Color.Hex("#FF8A1F");
            // Two boxes serve as feet instead of Legs: centred at y 0.03 and 0.06 high, they stand
            // on the ground and just overlap the body, whose lowest point is 0.05. The beak's 90
            // degrees about x turns its +y to face +z.
            var parts = new List<MeshPart>
            {
                Ball(new Vector3(0f, 0.32f, 0f), new Vector3(0.58f, 0.54f, 0.58f), down),
                Ball(new Vector3(0f, 0.66f, 0.06f), new Vector3(0.38f, 0.36f, 0.38f), down),
                Spike(new Vector3(0f, 0.6f, 0.22f), new Vector3(0.1f, 0.16f, 0.08f), beak, MathUtil.Euler(90f, 0f, 0f)),
                Spike(new Vector3(0f, 0.82f, 0.04f), new Vector3(0.08f, 0.14f, 0.08f), down, MathUtil.Euler(-20f, 0f, 0f)),
                Ball(new Vector3(-0.29f, 0.34f, -0.02f), new Vector3(0.1f, 0.3f, 0.34f), Color.Hex("#F5B82E"), MathUtil.Euler(0f, 0f, -20f)),
                Ball(new Vector3(0.29f, 0.34f, -0.02f), new Vector3(0.1f, 0.3f, 0.34f), Color.Hex("#F5B82E"), MathUtil.Euler(0f, 0f, 20f)),
                Cube(new Vector3(-0.1f, 0.03f, 0.06f), new Vector3(0.09f, 0.06f, 0.16f), beak),
                Cube(new Vector3(0.1f, 0.03f, 0.06f), new Vector3(0.09f, 0.06f, 0.16f), beak),
            };
            Eyes(parts, 0.08f, 0.7f, 0.2f, 0.065f, Ink);
            return Build(name, parts);
        }

        public static Mesh Dragon(string name)
        {
            var scales = Color.Hex("#4CC76A");
            var wing = Color.Hex("#8C5BD9");
            var spike = Color.Hex("#FF9E3D");
            // The cream belly reaches as low (0.15) and as far forward (0.33) as the body, but its
            // centre is lower and further forward, so it shows through at the lower front. The
            // tail's -105 degrees passes horizontal and slopes 15 degrees down behind.
            var parts = new List<MeshPart>
            {
                Ball(new Vector3(0f, 0.36f, 0f), new Vector3(0.44f, 0.42f, 0.66f), scales),
                Ball(new Vector3(0f, 0.3f, 0.08f), new Vector3(0.32f, 0.3f, 0.5f), Cream),
                Ball(new Vector3(0f, 0.66f, 0.32f), new Vector3(0.4f, 0.38f, 0.42f), scales),
                Cube(new Vector3(0f, 0.6f, 0.52f), new Vector3(0.22f, 0.14f, 0.16f), scales),
                Spike(new Vector3(-0.1f, 0.8f, 0.26f), new Vector3(0.07f, 0.18f, 0.07f), Cream, MathUtil.Euler(-25f, 0f, 10f)),
                Spike(new Vector3(0.1f, 0.8f, 0.26f), new Vector3(0.07f, 0.18f, 0.07f), Cream, MathUtil.Euler(-25f, 0f, -10f)),
                Cube(new Vector3(-0.34f, 0.6f, -0.05f), new Vector3(0.42f, 0.03f, 0.3f), wing, MathUtil.Euler(0f, 0f, 32f)),
                Cube(new Vector3(0.34f, 0.6f, -0.05f), new Vector3(0.42f, 0.03f, 0.3f), wing, MathUtil.Euler(0f, 0f, -32f)),
                Spike(new Vector3(0f, 0.3f, -0.3f), new Vector3(0.16f, 0.42f, 0.16f), scales, MathUtil.Euler(-105f, 0f, 0f)),
                Spike(new Vector3(0f, 0.56f, 0.02f), new Vector3(0.08f, 0.14f, 0.08f), spike),
                Spike(new Vector3(0f, 0.52f, -0.16f), new Vector3(0.08f, 0.12f, 0.08f), spike),
            };
            Eyes(parts, 0.1f, 0.72f, 0.47f, 0.075f, Color.Hex("#D92B2B"));
            Legs(parts, 0.14f, 0.2f, 0.2f, scales);
            return Build(name, parts);
        }

        public static Mesh Robot(string name)
        {
            var steel = Color.Hex("#C9D3DD");
            var blue = Color.Hex("#3D7BE0");
            var glow = Color.Hex("#5CF2FF");
            var tyre = Color.Hex("#333844");
            // Panel and eyes are sunk a little into the box behind them: the body's front is at z
            // 0.21 and the panel runs from 0.205 to 0.225. Faces in the same plane would flicker.
            var parts = new List<MeshPart>
            {
                Cube(new Vector3(0f, 0.36f, 0f), new Vector3(0.44f, 0.34f, 0.42f), steel),
                Cube(new Vector3(0f, 0.36f, 0.215f), new Vector3(0.2f, 0.14f, 0.02f), blue),
                Cube(new Vector3(0f, 0.66f, 0.02f), new Vector3(0.36f, 0.26f, 0.3f), blue),
                Cube(new Vector3(-0.08f, 0.68f, 0.175f), new Vector3(0.09f, 0.07f, 0.02f), glow),
                Cube(new Vector3(0.08f, 0.68f, 0.175f), new Vector3(0.09f, 0.07f, 0.02f), glow),
                Rod(new Vector3(0f, 0.88f, 0.02f), new Vector3(0.03f, 0.18f, 0.03f), steel),
                Ball(new Vector3(0f, 0.99f, 0.02f), new Vector3(0.08f, 0.08f, 0.08f), Color.Hex("#FF4A4A")),
                Cube(new Vector3(-0.21f, 0.66f, 0.02f), new Vector3(0.04f, 0.12f, 0.12f), steel),
                Cube(new Vector3(0.21f, 0.66f, 0.02f), new Vector3(0.04f, 0.12f, 0.12f), steel),
            };
            foreach (var x in new[] { -0.25f, 0.25f })
            {
                foreach (var z in new[] { -0.13f, 0.13f })
                {
                    // The quarter turn about z lays the axle along x, so 0.08 becomes the wheel's
                    // width and 0.22 its diameter. The centre height is half that diameter, which
                    // keeps the wheel from dipping below y = 0.
                    parts.Add(Rod(new Vector3(x, 0.11f, z), new Vector3(0.22f, 0.08f, 0.22f), tyre, MathUtil.Euler(0f, 0f, 90f)));
                }
            }

            return Build(name, parts);
        }

        public static Mesh Slime(string name)
        {
            var goo = Color.Hex("#4ED6C4");
            var deep = Color.Hex("#2FA898");
            // The flat lower ball, 0.16 high and centred at 0.08, is what meets the ground. Each
            // stalk's 18 degree lean puts its tip near x 0.17, y 0.68, inside the pink ball at
            // 0.18, 0.7; move the two together.
            var parts = new List<MeshPart>
            {
                Ball(new Vector3(0f, 0.26f, 0f), new Vector3(0.66f, 0.5f, 0.62f), goo),
                Ball(new Vector3(0f, 0.08f, 0f), new Vector3(0.72f, 0.16f, 0.68f), deep),
                Spike(new Vector3(0f, 0.48f, -0.02f), new Vector3(0.2f, 0.16f, 0.2f), goo),
                Rod(new Vector3(-0.14f, 0.58f, 0.04f), new Vector3(0.03f, 0.22f, 0.03f), deep, MathUtil.Euler(0f, 0f, 18f)),
                Rod(new Vector3(0.14f, 0.58f, 0.04f), new Vector3(0.03f, 0.22f, 0.03f), deep, MathUtil.Euler(0f, 0f, -18f)),
                Ball(new Vector3(-0.18f, 0.7f, 0.04f), new Vector3(0.08f, 0.08f, 0.08f), Pink),
                Ball(new Vector3(0.18f, 0.7f, 0.04f), new Vector3(0.08f, 0.08f, 0.08f), Pink),
                Cube(new Vector3(0f, 0.24f, 0.31f), new Vector3(0.12f, 0.03f, 0.02f), Ink),
            };
            Eyes(parts, 0.11f, 0.36f, 0.27f, 0.11f, Ink);
            return Build(name, parts);
        }

        /// <summary>
        /// Pets that name the same mesh key still get a mesh each, since PetTemplates makes one
        /// Lazy per pet and passes that pet's name.
        /// </summary>
        private static Mesh Build(string name, List<MeshPart> parts) => MeshFactory.Combine(name, parts.ToArray());

        // A white eye with a dark pupil on each side of the face, looking forward.
        private static void Eyes(List<MeshPart> parts, float x, float y, float z, float size, Color pupil)
        {
            // The side multiplies only the position; as a scale, -1 would turn the ball's
            // triangles inside out.
            foreach (var side in new[] { -1f, 1f })
            {
                parts.Add(Ball(new Vector3(side * x, y, z), new Vector3(size, size, size * 0.6f), White));
                // The white reaches 0.3 * size forward and the pupil 0.22 + 0.15 = 0.37 * size, so
                // the pupil stands out by 0.07 * size. Without the forward shift it would be
                // hidden inside the white.
                parts.Add(Ball(new Vector3(side * x, y, z + (size * 0.22f)), new Vector3(size * 0.55f, size * 0.6f, size * 0.3f), pupil));
            }
        }

        private static void Legs(List<MeshPart> parts, float x, float z, float height, Color color)
        {
            foreach (var sx in new[] { -1f, 1f })
            {
                foreach (var sz in new[] { -1f, 1f })
                {
                    // The rod is centred on its point, so half the height keeps the foot at y = 0
                    // whatever the height: 0.2 gives a leg from 0 to 0.2.
                    parts.Add(Rod(new Vector3(sx * x, height * 0.5f, sz * z), new Vector3(0.11f, height, 0.11f), color));
                }
            }
        }

        private static MeshPart Ball(Vector3 at, Vector3 size, Color color, Quaternion? rotation = null) =>
            new(s_sphere.Value, Scaled(at, size, rotation), color);

        private static MeshPart Cube(Vector3 at, Vector3 size, Color color, Quaternion? rotation = null) =>
            new(s_box.Value, Scaled(at, size, rotation), color);

        // A cone whose base sits at the point and whose tip points along the rotated +y.
        private static MeshPart Spike(Vector3 at, Vector3 size, Color color, Quaternion? rotation = null) =>
            new(s_cone.Value, Scaled(at, size, rotation), color);

        private static MeshPart Rod(Vector3 at, Vector3 size, Color color, Quaternion? rotation = null) =>
            new(s_cylinder.Value, Scaled(at, size, rotation), color);

        /// <summary>
        /// The size applies along the part's own axes, before the rotation. Trs takes the rotation
        /// second and the size last, the reverse of the helpers above.
        /// </summary>
        private static Matrix4x4 Scaled(Vector3 at, Vector3 size, Quaternion? rotation) =>
            MeshFactory.Trs(at, rotation ?? Quaternion.Identity, size);
    }
}
