using Snake3D.Game.Audio;
using Snake3D.Game.Flow;
using Snake3D.Platform.Audio;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Field;

/// <summary>
/// Day and night: every level starts in daylight; once the sunset has started the lights (and the ambient
/// light) fall to a tenth of their day strength over 2 x <see cref="TimeToNight"/> seconds while the sky and the
/// fog darken with them, a red night light comes on and night sounds play at random intervals.
/// </summary>
public sealed class Lighting : Component
{
    private const float NightFactor = 0.1f;

    /// <summary>Times the night sounds.</summary>
    public RndAction RA = null!;

    /// <summary>The lights that dim at night.</summary>
    public Light[] LightList = [];

    /// <summary>Their day intensities, taken once at creation.</summary>
    public float[] OriginIntensity = [];

    public Light RedNightLight = null!;

    /// <summary>Half the duration of the dimming, in seconds; above 0.</summary>
    public float TimeToNight = 4f;

    /// <summary>Dimming progress, 0 to <see cref="TimeToNight"/>.</summary>
    public float t;

    public bool IsTimeToNight;

    public AudioClip[] NightSounds = [];

    /// <summary>The scene's ambient light dims with the lights, or the night would stay grey.</summary>
    public bool DimAmbient = true;

    /// <summary>The tint the sky and the fog reach at full night, so the night shows beyond the level too.</summary>
    public Color NightSkyTint = new(0.1f, 0.1f, 0.16f);

    /// <summary>The ambient light of the level's day, which the night dims; the day type sets it (see <see cref="DayLook"/>).</summary>
    public Color DayAmbient;

    private Color _daySkyTint;

    protected override void Created()
    {
        OriginIntensity = new float[LightList.Length];
        for (int i = 0; i < LightList.Length; i++) OriginIntensity[i] = LightList[i].Intensity;
        DayAmbient = World.Graphics.Ambient;
        _daySkyTint = World.Graphics.SkyTint;
        RedNightLight.Object.SetActive(false);
    }

    /// <summary>
    /// Back to daylight: the exact intensities taken at creation, the night not started. The red night light goes
    /// out too, or it would glow over the next level's day.
    /// </summary>
    public void Reset()
    {
        t = 0f;
        IsTimeToNight = false;
        for (int i = 0; i < LightList.Length; i++) LightList[i].Intensity = OriginIntensity[i];
        RedNightLight.Object.SetActive(false);
        if (DimAmbient) World.Graphics.Ambient = DayAmbient;
        World.Graphics.SkyTint = _daySkyTint;
    }

    /// <summary>Starts the night; calling it again changes nothing.</summary>
    public void StartSunset()
    {
        IsTimeToNight = true;
        RedNightLight.Object.SetActive(true);
    }

    protected override void Frame()
    {
        if (!IsTimeToNight) return;
        if (RA.IsAction)
        {
            RA.Reset();
            World.Get<AudioManager>()?.PlaySoundRandom(NightSounds, 1f);
        }
        t = MathF.Min(t + 0.5f * Time.Delta, TimeToNight);
        float night = t / TimeToNight;
        float k = 1f + (NightFactor - 1f) * night;
        for (int i = 0; i < LightList.Length; i++) LightList[i].Intensity = k * OriginIntensity[i];
        if (DimAmbient) World.Graphics.Ambient = DayAmbient * k;
        World.Graphics.SkyTint = Color.Lerp(_daySkyTint, NightSkyTint, night);
    }
}
