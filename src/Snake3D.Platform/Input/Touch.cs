using System.Numerics;

namespace Snake3D.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse button) on the screen this frame, at a pixel position from the top-left corner.</summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position);
