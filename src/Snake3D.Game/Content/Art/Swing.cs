using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// How a part of a model swings to and fro about a local axis: a wing's beat, a leg's stride. <paramref name="Amplitude"/>
/// is the swing either way in degrees, <paramref name="Frequency"/> the swings a second at tempo 1, and
/// <paramref name="Phase"/> where in its swing it starts, in turns, so legs can step one after another.
/// </summary>
public readonly record struct Swing(SceneObject Part, Vector3 Axis, float Amplitude, float Frequency, float Phase = 0);
