using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Rendering;

namespace Swarmstrike.Game.World;

/// <summary>
/// Cycles a shared material's main texture through <see cref="textures"/>, one step per <see cref="switchDelay"/> of game
/// time. <see cref="nextSwitch"/> starts at −1 and advances one delay per switch, so a switcher that starts late steps once
/// per frame until it has caught up with the clock. Every object using the material changes together.
/// </summary>
public sealed class TextureSwitcher : Component, IUpdate
{
    public float switchDelay = 0.25f;
    public Material? material;
    public Texture[] textures = [];
    public float nextSwitch = -1f;
    public int currentIdx;

    public void Update()
    {
        if (material == null || textures.Length == 0 || Time.CurrentTime < nextSwitch)
        {
            return;
        }

        currentIdx = (currentIdx + 1) % textures.Length;
        material.MainTexture = textures[currentIdx];
        nextSwitch += switchDelay;
    }
}
