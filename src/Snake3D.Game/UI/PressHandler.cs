using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.UI;

/// <summary>Tells its listeners the moment a finger or the pointer goes down on its control, before any release.</summary>
public sealed class PressHandler : Component, IPointerDownHandler
{
    /// <summary>An event without arguments whose listeners the scene binds.</summary>
    public sealed class ButtonPressEvent
    {
        private readonly List<Action> _listeners = [];

        public void AddListener(Action listener) => _listeners.Add(listener);

        public void Invoke()
        {
            for (int i = 0; i < _listeners.Count; i++) _listeners[i]();
        }
    }

    public ButtonPressEvent OnPress { get; } = new();

    public void OnPointerDown() => OnPress.Invoke();
}
