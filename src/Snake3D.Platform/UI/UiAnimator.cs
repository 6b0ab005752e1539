using Snake3D.Platform.Runtime;

namespace Snake3D.Platform.UI;

/// <summary>
/// An animation state machine on one layer: named states, each with a clip, played on the widget of its own
/// object. Switching state is immediate; the new state's clip plays from its start.
/// </summary>
public sealed class UiAnimator : Component
{
    private readonly Dictionary<string, UiClip> _states = new(StringComparer.Ordinal);
    private float _time;

    /// <summary>The state layer 0 is in; the first state added is the entry state.</summary>
    public string CurrentState { get; private set; } = "";

    public UiAnimator AddState(UiClip clip)
    {
        _states[clip.Name] = clip;
        if (CurrentState.Length == 0) CurrentState = clip.Name;
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Goes to <paramref name="state"/> at once and plays it from the start.</summary>
    public void Play(string state)
    {
        if (!_states.ContainsKey(state)) return;
        CurrentState = state;
        _time = 0;
        Apply();
    }

    /// <summary>Every activation enters the entry state again, as a freshly shown panel does.</summary>
    protected internal override void OnEnabled()
    {
        foreach (var name in _states.Keys)
        {
            Play(name);
            break;
        }
    }

    protected internal override void Frame()
    {
        _time += Time.Delta;
        Apply();
    }

    private void Apply()
    {
        if (_states.TryGetValue(CurrentState, out var clip) && Object.Get<Widget>() is { } w) clip.Apply(w, _time);
    }
}

/// <summary>Plays one default clip on its object's widget when asked.</summary>
public sealed class UiAnimation : Component
{
    private float _time;

    public UiClip? DefaultClip { get; set; }

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (DefaultClip is null) return;
        IsPlaying = true;
        _time = 0;
        Apply();
    }

    protected internal override void Frame()
    {
        if (!IsPlaying || DefaultClip is null) return;
        _time += Time.Delta;
        Apply();
        if (!DefaultClip.Loop && _time >= DefaultClip.Duration) IsPlaying = false;
    }

    private void Apply()
    {
        if (Object.Get<Widget>() is { } w) DefaultClip!.Apply(w, _time);
    }
}
