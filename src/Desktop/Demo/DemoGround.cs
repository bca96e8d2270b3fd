/*
 * Lays out static scenery from boxes and a plane: a checkered runway, the slab under it, a verge
 * on each side, a cliff and the sea. Build derives the positions from the tile counts and size,
 * and the heights are chosen so that the layers overlap without sharing a top surface. Tile tops
 * lie at y = 0, the level on which DemoCrowd and DemoEffects place their objects.
 */
using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Desktop.Demo;

/// <summary>A runway of slightly raised checkered tiles over a dark base that shows through as seams.</summary>
internal static class DemoGround
{
    public static void Build(Scene scene, int width, int length, float tileSize)
    {
        var root = scene.CreateNode("Ground");
        // Each tile is 0.16 smaller than its cell, which opens the seams, so tileSize must be
        // larger than that.
        var tileMesh = MeshFactory.Box(new Vector3(tileSize - 0.16f, 0.5f, tileSize - 0.16f));
        var tileMaterial = new Material("Tile", Color.White);
        var halfWidth = width * tileSize * 0.5f;
        // The runway begins three tiles behind the origin, so part of it lies at negative z.
        var startZ = -3f * tileSize;

        for (var z = 0; z < length; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var tile = scene.CreateNode("Tile", root);
                tile.LocalPosition = new Vector3(-halfWidth + ((x + 0.5f) * tileSize), -0.25f, startZ + ((z + 0.5f) * tileSize));
                var r = tile.AddComponent(new MeshRenderer(tileMesh, tileMaterial));
                var shade = ((x + z) & 1) == 0 ? DemoPalette.TileA : DemoPalette.TileB;
                // The remainder is 0, 1 or 2, giving a brightness of 0.96, 0.98 or 1. It depends
                // on the cell alone, so the pattern is the same on each run.
                var jitter = 0.96f + (0.04f * (((x * 7) + (z * 13)) % 3) / 2f);
                r.ColorOverride = (shade * jitter) with { A = 1f };
            }
        }

        var totalLength = length * tileSize;
        var baseSlab = scene.CreateNode("Base", root);
        // The slab's top is at -1.6 + 1.45 = -0.15, just below the tiles, so it shows through the
        // gaps.
        baseSlab.LocalPosition = new Vector3(0f, -1.6f, startZ + (totalLength * 0.5f));
        baseSlab.AddComponent(new MeshRenderer(
            MeshFactory.Box(new Vector3((halfWidth * 2f) + 0.2f, 2.9f, totalLength + 0.2f)),
            new Material("Seam", DemoPalette.Seam)));

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var verge = scene.CreateNode("Verge", root);
            // The inner edge lies 0.6 outside the tiles, exactly where the cliff's side ends.
            verge.LocalPosition = new Vector3(side * (halfWidth + 4.6f), -0.9f, startZ + (totalLength * 0.5f));
            verge.AddComponent(new MeshRenderer(
                MeshFactory.Box(new Vector3(8f, 1.2f, totalLength)),
                new Material("Verge", DemoPalette.Verge)));
        }

        var sea = scene.CreateNode("Sea", root);
        sea.LocalPosition = new Vector3(0f, -2.6f, startZ + (totalLength * 0.5f));
        sea.AddComponent(new MeshRenderer(MeshFactory.Plane(400f, totalLength + 200f), new Material("Sea", DemoPalette.Sea)));

        var cliff = scene.CreateNode("Cliff", root);
        cliff.LocalPosition = new Vector3(0f, -4.5f, startZ + (totalLength * 0.5f));
        cliff.AddComponent(new MeshRenderer(
            MeshFactory.Box(new Vector3((halfWidth * 2f) + 1.2f, 4f, totalLength + 1.2f)),
            new Material("Cliff", DemoPalette.Cliff)));
    }
}
