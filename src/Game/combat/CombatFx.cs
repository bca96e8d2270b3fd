using System.Numerics;
using Swarmstrike.Engine.Core;
using Swarmstrike.Engine.Mathx;
using Swarmstrike.Engine.Templates;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.Combat;

/// <summary>
/// How combat plays its effects and sounds: through the pooled <see cref="FX"/> (tinted with <see cref="FXTint"/> where
/// the colour says something) and the audio manager's voice-limited sounds. An effect goes under the given parent at the
/// node's pose, or at the scene root when there is no parent; it returns to its pool by itself.
/// </summary>
public static class CombatFx
{
    /// <summary>Plays <paramref name="fx"/> at <paramref name="at"/>'s world pose under <paramref name="parent"/> (the scene root when null).</summary>
    public static FX? Play(Template? fx, Node at, Node? parent) =>
        fx == null ? null : parent != null ? FX.TryPlayInstance(fx, at, parent) : FX.TryPlayInstance(fx, at.Scene, at.Position, at.Rotation);

    /// <summary>Plays <paramref name="fx"/> at a world pose under <paramref name="parent"/> (the scene root when null).</summary>
    public static FX? Play(Template? fx, Scene scene, Node? parent, Vector3 position, Quaternion rotation)
    {
        if (fx == null)
        {
            return null;
        }

        if (parent == null)
        {
            return FX.TryPlayInstance(fx, scene, position, rotation);
        }

        var played = FX.TryPlayInstance(fx, parent, parent);
        played?.Node.SetPositionAndRotation(position, rotation);
        return played;
    }

    /// <summary>As <see cref="Play(Template?, Node, Node?)"/>, with every emitter of the effect started in <paramref name="color"/>.</summary>
    public static FX? PlayTinted(Template? fx, Node at, Node? parent, Color color)
    {
        if (fx == null)
        {
            return null;
        }

        if (parent != null)
        {
            return FXTint.TryPlayTinted(fx, at, parent, color);
        }

        var played = Play(fx, at, null);
        played?.GetComponent<FXTint>()?.SetColor(color);
        return played;
    }

    /// <summary>Plays <paramref name="sound"/> on <paramref name="at"/> (pitch spread and voice limit are the sound's own).</summary>
    public static SFXInstance? PlaySound(SFX? sound, Node at) => sound == null ? null : AudioManager.TryPlaySFX(sound, at);
}
