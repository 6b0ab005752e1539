using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Enemies;

/// <summary>
/// Swings its object to and fro about a local axis: a wing's beat, a leg's stride. Its enemy sets
/// <see cref="Tempo"/> by what it is doing, so a chase beats faster than a stroll. It holds still while the game is paused.
/// </summary>
public sealed class Flapper : Component
{
    public Vector3 Axis = Vector3.UnitZ;
    /// <summary>Swing either way, in degrees.</summary>
    public float Amplitude = 30f;
    /// <summary>Swings a second at tempo 1.</summary>
    public float Frequency = 2f;
    /// <summary>Where in its swing it starts, in turns, so legs can step one after another.</summary>
    public float Phase;
    public float Tempo = 1f;

    private Quaternion rest;
    private float turns;

    protected override void FirstFrame()
    {
        rest = Transform.LocalRotation;
        turns = Phase;
    }

    protected override void Frame()
    {
        if (EnemyKit.HeldByPause(World)) return;
        turns += Frequency * Tempo * Time.Delta;
        turns -= MathF.Floor(turns);
        float angle = Amplitude * MathF.Sin(turns * 6.2831855f);
        Transform.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Axis, Rotations.Radians(angle));
    }

    /// <summary>Sets the tempo of every part of an animation.</summary>
    public static void SetTempo(Flapper[] parts, float tempo)
    {
        for (int i = 0; i < parts.Length; i++) parts[i].Tempo = tempo;
    }
}
