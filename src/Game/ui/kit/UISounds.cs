using Swarmstrike.Engine.Audio;
using Swarmstrike.Engine.Audio.Synth;
using Swarmstrike.Engine.Core;
using Swarmstrike.Game.Toolkit;

namespace Swarmstrike.Game.UI;

/// <summary>
/// The interface's sounds on the UI mixer group: the click every button makes (through the event system), the counter
/// tick, the star chime (higher for each star), the victory fanfare, the defeat tune and the whoosh of a panel sliding in.
/// Screens reach it with <see cref="Of"/>; a scene without it stays silent.
/// </summary>
public sealed class UISounds : Component
{
    // The three stars of an end screen rise by a whole tone each.
    private const float StarPitchStep = 1.122f;

    public AudioManager? audio;
    public SFX? click;
    public SFX? tick;
    public SFX? star;
    public SFX? victory;
    public SFX? defeat;
    public SFX? whoosh;

    public static UISounds? Of(Scene scene) => scene.FindComponent<UISounds>();

    /// <summary>The sounds over <paramref name="bank"/>'s interface clips.</summary>
    public static UISounds FromBank(SoundBank bank, AudioManager? audio) => new()
    {
        audio = audio,
        click = Sfx(bank, SoundBank.UiClick, 0.96f, 1.04f, 3, 0.7f),
        tick = Sfx(bank, SoundBank.UiCounterTick, 0.97f, 1.06f, 4, 0.45f),
        star = Sfx(bank, SoundBank.UiStar, 1f, 1f, 3, 0.8f),
        victory = Sfx(bank, SoundBank.UiVictory, 1f, 1f, 1, 0.9f),
        defeat = Sfx(bank, SoundBank.UiDefeat, 1f, 1f, 1, 0.9f),
        whoosh = Sfx(bank, SoundBank.UiWhoosh, 0.92f, 1.08f, 2, 0.6f),
    };

    public void PlayClick() => Play(click);

    public void PlayTick() => Play(tick);

    /// <summary>The chime of star <paramref name="index"/> (0 first), each a step higher than the one before.</summary>
    public void PlayStar(int index)
    {
        if (star != null && IsActiveAndEnabled)
        {
            star.Play(Node, MathF.Pow(StarPitchStep, Math.Clamp(index, 0, 4)));
        }
    }

    public void PlayVictory() => Play(victory);

    public void PlayDefeat() => Play(defeat);

    public void PlayWhoosh() => Play(whoosh);

    private void Play(SFX? sfx)
    {
        if (sfx == null || !IsActiveAndEnabled)
        {
            return;
        }

        if (audio is { IsDestroyed: false })
        {
            audio.PlaySFX(sfx, Node);
        }
        else
        {
            sfx.Play(Node);
        }
    }

    private static SFX Sfx(SoundBank bank, string clip, float pitchMin, float pitchMax, int voices, float volume) =>
        new(bank.Get(clip), AudioMixer.UiGroup, pitchMin, pitchMax, voices) { volume = volume };
}
