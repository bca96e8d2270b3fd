using Swarmstrike.Engine.Audio;

namespace Swarmstrike.Engine.Core;

public sealed partial class Scene
{
    private AudioSystem? _audio;

    /// <summary>Voices and mixer of this scene, created on first use; the audio step advances it after the late updates.</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this);

    public AudioMixer Mixer => Audio.Mixer;

    partial void StepAudio() => _audio?.Step();
}
