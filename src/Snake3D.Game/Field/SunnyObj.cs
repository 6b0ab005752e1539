using Snake3D.Game.Audio;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Field;

/// <summary>A fair-weather moment: two or three quiet ambient sounds within half a second.</summary>
public sealed class SunnyObj : Component
{
    public AudioClip[] Sounds = [];

    // Made with the copy, which is pooled, so its lives call back without making a delegate.
    private readonly Action addObject;

    public SunnyObj() => addObject = AddObject;

    protected override void FirstFrame()
    {
        AddObject();
        int n = Random.Range(1, 3);
        for (int i = 0; i < n; i++) CallLater(0.5f * i, addObject);
    }

    /// <summary>Plays one of the sounds, quietly.</summary>
    public void AddObject() => World.Get<AudioManager>()?.PlaySoundRandom(Sounds, 0.25f);
}
