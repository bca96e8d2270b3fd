using System.Collections;
using Swarmstrike.Engine.Audio;

namespace Swarmstrike.Game.Toolkit;

public sealed partial class AudioManager
{
    /// <summary>Stops any cross-fade and the current music, then plays <paramref name="source"/> at full volume as the current music.</summary>
    public void PlayMusic(AudioSource? source)
    {
        StopCrossFade();
        StopCurrentMusic();
        if (source == null || !source.IsAlive)
        {
            return;
        }

        source.Volume = 1f;
        source.Play();
        currentMusicSource = source;
    }

    public void StopCurrentMusic()
    {
        if (currentMusicSource != null && currentMusicSource.IsAlive)
        {
            currentMusicSource.Stop();
        }
    }

    public void StopCrossFade()
    {
        if (crossFadeCoroutine != null)
        {
            crossFadeCoroutine.Stop();
            crossFadeCoroutine = null;
        }
    }

    /// <summary>Fades the current music out and <paramref name="newSource"/> in over <paramref name="duration"/> real seconds; the new source becomes current at once.</summary>
    public void CrossFadeMusic(AudioSource? newSource, float duration)
    {
        StopCrossFade();
        if (newSource == null || !newSource.IsAlive)
        {
            return;
        }

        var old = currentMusicSource;
        currentMusicSource = newSource;
        if (!IsActiveAndEnabled)
        {
            // No routine can run on a sleeping manager: switch at once rather than leave both playing.
            FinishCrossFade(old, newSource);
            return;
        }

        crossFadeCoroutine = StartRoutine(CrossFade(old, newSource, duration));
    }

    // Real time, so the music still changes while the game clock is paused.
    private IEnumerator CrossFade(AudioSource? old, AudioSource newSource, float duration)
    {
        newSource.Volume = 0f;
        newSource.Play();
        var t = 0f;
        while (t < duration && float.IsFinite(duration))
        {
            var k = t / duration;
            if (old != null && old.IsAlive && !ReferenceEquals(old, newSource))
            {
                old.Volume = 1f - k;
            }

            if (newSource.IsAlive)
            {
                newSource.Volume = k;
            }

            yield return null;
            t += Time.UnscaledDeltaTime;
        }

        FinishCrossFade(old, newSource);
        crossFadeCoroutine = null;
    }

    private static void FinishCrossFade(AudioSource? old, AudioSource newSource)
    {
        if (old != null && old.IsAlive && !ReferenceEquals(old, newSource))
        {
            old.Stop();
            old.Volume = 1f;
        }

        if (newSource.IsAlive)
        {
            newSource.Volume = 1f;
            if (!newSource.IsPlaying && newSource.IsActiveAndEnabled)
            {
                newSource.Play();
            }
        }
    }
}
