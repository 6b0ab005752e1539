using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

// Interface stub: the one way to play a sound effect. The game-flow work replaces this file.
public sealed class AudioManager : Component
{
    public static AudioManager? instance;

    public void PlaySound(AudioClip? clip, float volScale) { }

    public void PlaySoundRandom(AudioClip[]? clips, float volScale) { }
}
